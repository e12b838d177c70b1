namespace Kingsgate.LevelGen.Grading;

/// <summary>
/// One connected set of positions of a piece set: those that moves lead into one another (a position and its
/// mirror image as one). <see cref="Farthest"/> is the place, in the set's list, of the position farthest from the
/// king leaving (the one with the smallest packing among equals), and <see cref="Optimum"/> its merged steps, -1
/// when the king never leaves. <see cref="Layouts"/> counts a layout and its mirror image as one,
/// <see cref="Positions"/> and <see cref="Exits"/> (those with the king over the exit) count them apart.
/// </summary>
internal readonly record struct Component(int Farthest, int Optimum, int Layouts, int Positions, int Exits)
{
    public bool IsSolvable => Optimum >= 0;
}
