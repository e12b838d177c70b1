using SkiaSharp;

namespace Kingsgate.ArtGen.Drawing;

/// <summary>Builds immutable paths with SkiaSharp's path builder.</summary>
internal static class Paths
{
    public static SKPath Build(Action<SKPathBuilder> build)
    {
        using var builder = new SKPathBuilder();
        build(builder);
        return builder.Detach();
    }

    /// <summary>An open or closed polyline through the points.</summary>
    public static SKPath Polyline(bool close, params SKPoint[] points) => Build(b =>
    {
        b.MoveTo(points[0]);
        foreach (var p in points.Skip(1))
        {
            b.LineTo(p);
        }

        if (close)
        {
            b.Close();
        }
    });
}
