namespace Kingsgate.LevelGen.Choosing;

/// <summary>A level chosen for a file: its id, its titles, the canonical packing of its layout and its optimum.</summary>
internal sealed record ChosenLevel(string Id, string TitleEn, string TitleZh, ulong State, int Optimum);
