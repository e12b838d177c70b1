namespace Kingsgate.Services.Web;

/// <summary>Tells a listener that an <see cref="Http"/> request has completed.</summary>
public delegate void HttpEvent(Http http);
