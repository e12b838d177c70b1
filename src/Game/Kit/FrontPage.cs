using Kingsgate.Engine.Core.Timing;
using Kingsgate.Framework.UI;

namespace Kingsgate.Kit;

/// <summary>
/// Tells a page's keys whether the page is the one in front and was already in front when asked on the frame
/// before. A key that closes one page therefore never also acts on the page that comes to the front in the same
/// frame, nor on a page just shown again.
/// </summary>
public sealed class FrontPage
{
    private int _frontFrame = int.MinValue;

    /// <summary>Asked once a frame: whether <paramref name="pageName"/> is in front now and was on the last frame's ask.</summary>
    public bool Steady(string pageName)
    {
        if (UISceneManager.current?.currentPageID != pageName)
        {
            _frontFrame = int.MinValue;
            return false;
        }

        int frame = Time.frameCount;
        bool steady = _frontFrame == frame - 1;
        _frontFrame = frame;
        return steady;
    }
}
