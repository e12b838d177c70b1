namespace Kingsgate.Framework.Animation;

/// <summary>What a frame animation does after a frame's time is over.</summary>
internal enum FrameStep
{
    /// <summary>Show the new frame index.</summary>
    Show = 0,

    /// <summary>End, keeping the frame on screen.</summary>
    Stop = 1,

    /// <summary>End, hiding the picture and telling the listeners the animation is complete.</summary>
    Finish = 2,
}
