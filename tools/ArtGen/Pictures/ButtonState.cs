namespace Kingsgate.ArtGen.Pictures;

/// <summary>The three looks of every button.</summary>
internal enum ButtonState
{
    Normal,
    Pressed,
    Disabled,
}
