namespace Kingsgate.Framework.Animation;

/// <summary>
/// The order in which the frame animations walk their frames, shared by the UI and the scene versions. The mode
/// numbers are those of their <c>PlayMode</c>: loop 0, clamp 1, once 2, ping-pong 3.
/// </summary>
internal static class FrameOrder
{
    public const int Loop = 0;
    public const int Clamp = 1;
    public const int Once = 2;
    public const int PingPong = 3;

    /// <summary>
    /// Moves <paramref name="index"/> on from the frame just shown, in a sequence of <paramref name="count"/>
    /// frames (at least one); <paramref name="direction"/> is the ping-pong direction, +1 or -1.
    /// </summary>
    public static FrameStep Advance(int mode, int count, ref int index, ref int direction)
    {
        if (mode == PingPong)
        {
            // A single frame has nowhere to turn: it stays.
            if (count > 1)
            {
                index += direction;
                if (direction > 0 && index >= count - 1)
                {
                    direction = -1;
                }
                else if (direction < 0 && index <= 0)
                {
                    direction = 1;
                }
            }

            return FrameStep.Show;
        }

        int next = (index + 1) % count;
        if (next == 0 && mode == Clamp)
        {
            return FrameStep.Stop;
        }

        if (next == 0 && mode == Once)
        {
            return FrameStep.Finish;
        }

        index = next;
        return FrameStep.Show;
    }
}
