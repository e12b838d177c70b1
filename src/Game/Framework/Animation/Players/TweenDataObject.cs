using System.Text.Json;
using Kingsgate.Engine.Core.Storage;

namespace Kingsgate.Framework.Animation.Players;

/// <summary>A shared tween asset (JSON) whose settings, actions and events players inherit.</summary>
public sealed class TweenDataObject
{
    /// <summary>The stored tween.</summary>
    public TweenSerialized tweenData = new();

    /// <summary>Reads the packaged asset at <paramref name="path"/>; null when there is none. An asset that is not a tween is an error.</summary>
    public static TweenDataObject? Load(string path)
    {
        TextAsset? asset = Resources.Load<TextAsset>(path);
        if (asset is null)
        {
            return null;
        }

        try
        {
            return Json.FromJson<TweenDataObject>(asset.text) ?? throw new InvalidDataException("The tween asset '" + path + "' is empty.");
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException("The tween asset '" + path + "' is not a tween: " + exception.Message, exception);
        }
    }
}
