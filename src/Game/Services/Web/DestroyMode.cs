namespace Kingsgate.Services.Web;

/// <summary>What an <see cref="Http"/> request removes once it has completed.</summary>
public enum DestroyMode
{
    DoNot = 0,
    WholeElement = 1,
    OnlyComponent = 2,
}
