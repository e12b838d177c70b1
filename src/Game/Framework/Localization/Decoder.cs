namespace Kingsgate.Framework.Localization;

/// <summary>Turns the whole content of one table file into its <see cref="Collection"/>; throws on a malformed table.</summary>
public delegate Collection Decoder(string content);
