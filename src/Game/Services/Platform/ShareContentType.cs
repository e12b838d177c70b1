namespace Kingsgate.Services.Platform;

/// <summary>What a share content mainly is, which decides how a network shows it.</summary>
public enum ShareContentType
{
    /// <summary>A text.</summary>
    Text = 0,

    /// <summary>A picture with a text.</summary>
    Image = 1,

    /// <summary>A link to a web page with a title and a description.</summary>
    Webpage = 2,
}
