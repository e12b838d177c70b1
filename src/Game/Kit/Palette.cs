using Kingsgate.Engine.Rendering;

namespace Kingsgate.Kit;

/// <summary>The colours of the screens' text and plain fills, matched to the lacquer, paper and gold of the art.</summary>
public static class Palette
{
    /// <summary>Ink: text on paper.</summary>
    public static Color ink => new(0.16f, 0.13f, 0.10f);

    /// <summary>Cream: text on lacquer.</summary>
    public static Color cream => new(0.97f, 0.93f, 0.84f);

    /// <summary>Moon: the labels of the cinnabar buttons, lighter than cream so they read on the lacquer's highlight.</summary>
    public static Color moon => new(1f, 0.97f, 0.9f);

    /// <summary>
    /// The tint of the cinnabar buttons' faces: a little deeper than the art, so their labels read at 4.5:1 or
    /// better over the whole face, its glossy highlight included.
    /// </summary>
    public static Color primaryFace => new(0.9f, 0.9f, 0.9f);

    /// <summary>Cinnabar: titles on paper.</summary>
    public static Color cinnabar => new(0.62f, 0.16f, 0.12f);

    /// <summary>Paper: the plain panels of the platform's own pages.</summary>
    public static Color paper => new(0.96f, 0.92f, 0.84f);

    /// <summary>Jade: the buttons of the platform's own pages that share or show more.</summary>
    public static Color jade => new(0.18f, 0.45f, 0.38f);

    /// <summary>Gold: counters and highlights on dark lacquer.</summary>
    public static Color gold => new(0.93f, 0.78f, 0.42f);

    /// <summary>Walnut: the plain fill behind the game's backgrounds, seen beside them in a wide window.</summary>
    public static Color walnut => new(0.17f, 0.11f, 0.07f);

    /// <summary>The veil laid over a page under a dialog.</summary>
    public static Color veil => new(0f, 0f, 0f, 0.55f);
}
