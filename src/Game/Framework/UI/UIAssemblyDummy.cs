using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Async;

namespace Kingsgate.Framework.UI;

/// <summary>A placeholder that loads a UI piece through the <see cref="UIAssemblyCache"/> and shows it in its own place.</summary>
public sealed class UIAssemblyDummy : Component
{
    private UIAssembly? _ui;

    /// <summary>The piece's asset.</summary>
    public ObjectLightRef source { get; set; } = new();

    /// <summary>When set, the piece is loaded asynchronously and shown when it is there.</summary>
    public bool asyncMode { get; set; }

    /// <summary>The loaded piece, once there is one.</summary>
    public UIAssembly? ui => _ui;

    /// <summary>Loads the piece (once; the cache keeps it), puts it under this node at its origin and shows it on top.</summary>
    public void Show()
    {
        string path = source.assetPath;
        if (asyncMode)
        {
            AsyncAction load = UIAssemblyCache.LoadAsync(path);
            load.OnCompleted(() => Place(load.value as UIAssembly));
        }
        else
        {
            Place(UIAssemblyCache.Load(path));
        }
    }

    /// <summary>Hides the loaded piece, if there is one.</summary>
    public void Hide()
    {
        if (_ui)
        {
            _ui!.Hide();
        }
    }

    private void Place(UIAssembly? loaded)
    {
        _ui = loaded;
        if (!loaded || !this)
        {
            return;
        }

        loaded!.node.SetParent(node, true);
        loaded.node.localPosition = Vector3.Zero;
        loaded.Show(0, UIShowOpition.Top);
    }
}
