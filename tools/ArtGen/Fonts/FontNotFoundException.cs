namespace Kingsgate.ArtGen.Fonts;

/// <summary>No usable CJK face was found; the message tells the user how to get one.</summary>
internal sealed class FontNotFoundException(string message) : Exception(message);
