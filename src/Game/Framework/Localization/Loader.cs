namespace Kingsgate.Framework.Localization;

/// <summary>Gives the content of the packaged text resource at <paramref name="path"/>, or null when there is none.</summary>
public delegate string? Loader(string path);
