namespace Kingsgate.Services.Web;

/// <summary>The method of an <see cref="Http"/> request.</summary>
public enum HttpMode
{
    Get = 0,
    Post = 1,
}
