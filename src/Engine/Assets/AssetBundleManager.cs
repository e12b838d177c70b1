using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Net;

namespace Kingsgate.Engine.Assets;

/// <summary>
/// The asset bundles of one host. Bundles are zip files at <see cref="baseLocation"/> (by default the
/// streaming-assets folder); the manifest bundle lists them with their variants and dependencies.
/// <see cref="Initialize"/> reads the manifest, <see cref="LoadAllAssetBundles"/> loads every bundle whose variant
/// is active (one operation each, a failure ending only its own), and <see cref="GetLoadedAssetBundle"/> hands
/// out the loaded ones. Files are read through <see cref="WebRequest"/>, off the main thread; bundles are opened
/// when their bytes arrive, on the main thread.
/// </summary>
public sealed class AssetBundleManager
{
    private readonly Dictionary<string, AssetBundle> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetBundleLoadOperation> _operations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetBundle> _arrived = new(StringComparer.Ordinal);
    private readonly PrefabRegistry _prefabs = new();
    private string? _manifestError;

    private AssetBundleManager(GameHost host) =>
        baseLocation = new Uri(host.application.streamingAssetsFolder).AbsoluteUri.TrimEnd('/') + "/";

    /// <summary>The manager of <paramref name="host"/>, made on first use.</summary>
    public static AssetBundleManager Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetOrAddService(h => new AssetBundleManager(h));
    }

    /// <summary>The manager of the host running on this thread.</summary>
    public static AssetBundleManager current => Of(GameHost.RequireCurrent());

    /// <summary>The variants to load ("v2"); a bundle with another variant is skipped. Bundles without a variant always load.</summary>
    public string[] activeVariants { get; set; } = [];

    /// <summary>How much the manager logs.</summary>
    public AssetBundleLogMode logMode { get; set; }

    /// <summary>The address of the folder of the bundle files, ending in "/" ("file:///…/StreamingAssets/").</summary>
    public string baseLocation { get; set; }

    /// <summary>The manifest read by <see cref="Initialize"/>, or null before it has arrived or when it failed.</summary>
    public AssetBundleManifest? manifest { get; private set; }

    /// <summary>Starts reading the manifest bundle <paramref name="manifestName"/>; the operation completes when it is read.</summary>
    public AssetBundleLoadOperation Initialize(string manifestName)
    {
        ArgumentException.ThrowIfNullOrEmpty(manifestName);
        var operation = new AssetBundleLoadOperation(manifestName);
        manifest = null;
        _manifestError = null;
        Fetch(manifestName, bytes =>
        {
            try
            {
                AssetBundle bundle = AssetBundle.Read(manifestName, bytes, _prefabs);
                var entry = bundle.LoadAsset<Core.Storage.TextAsset>(AssetBundleManifest.EntryName)
                    ?? throw new InvalidDataException("The manifest bundle '" + manifestName + "' has no entry " + AssetBundleManifest.EntryName + ".");
                manifest = AssetBundleManifest.Parse(entry.text);
                Finish(operation, bundle);
            }
            catch (InvalidDataException failure)
            {
                _manifestError = failure.Message;
                Fail(operation, failure.Message);
            }
        }, reason =>
        {
            _manifestError = reason;
            Fail(operation, reason);
        });
        return operation;
    }

    /// <summary>
    /// Starts loading every bundle of the manifest whose variant is active and answers one operation per bundle
    /// (the same operation again for a bundle already loading or loaded). A bundle finishes after the bundles it
    /// depends on; when one of those fails, so does it. Without a manifest the one operation answered fails.
    /// </summary>
    public IReadOnlyList<AssetBundleLoadOperation> LoadAllAssetBundles()
    {
        if (manifest is null)
        {
            var failed = new AssetBundleLoadOperation("AssetManifest");
            failed.Fail("No bundle manifest is loaded" + (_manifestError is null ? "; initialize the bundle manager first." : ": " + _manifestError));
            return [failed];
        }

        var operations = new List<AssetBundleLoadOperation>();
        foreach (AssetBundleInfo info in manifest.bundles)
        {
            if (!IsActive(info))
            {
                continue;
            }

            if (!_operations.TryGetValue(info.fileName, out AssetBundleLoadOperation? operation))
            {
                operation = new AssetBundleLoadOperation(info.fileName);
                _operations.Add(info.fileName, operation);
                StartLoad(info, operation);
            }

            operations.Add(operation);
        }

        return operations;
    }

    /// <summary>
    /// The loaded bundle <paramref name="bundleName"/> (with its variant, or without it for the active variant),
    /// or null with the reason in <paramref name="error"/>.
    /// </summary>
    public AssetBundle? GetLoadedAssetBundle(string bundleName, out string? error)
    {
        ArgumentNullException.ThrowIfNull(bundleName);
        string fileName = Resolve(bundleName);
        if (_loaded.TryGetValue(fileName, out AssetBundle? bundle))
        {
            error = null;
            return bundle;
        }

        error = _operations.TryGetValue(fileName, out AssetBundleLoadOperation? operation)
            ? operation.error ?? "The bundle '" + fileName + "' is still loading."
            : "The bundle '" + bundleName + "' is not loaded.";
        return null;
    }

    /// <summary>
    /// Registers the builder of the prefab at <paramref name="path"/> ("Assets/Prefabs/Block.prefab"); a bundle entry
    /// of that path then loads as a <see cref="Prefab"/>. A second registration of a path throws.
    /// </summary>
    public void RegisterPrefab(string path, Action<Node> build) => _prefabs.Register(path, build);

    private bool IsActive(AssetBundleInfo info) => info.variant.Length == 0 || Array.IndexOf(activeVariants, info.variant) >= 0;

    /// <summary>The file name of a bundle named with or without its variant: an active variant of that name when there is one.</summary>
    private string Resolve(string bundleName)
    {
        if (manifest is null || _operations.ContainsKey(bundleName))
        {
            return bundleName;
        }

        AssetBundleInfo? variant = manifest.bundles.Find(b => b.name == bundleName && IsActive(b));
        return variant?.fileName ?? bundleName;
    }

    private void StartLoad(AssetBundleInfo info, AssetBundleLoadOperation operation)
    {
        if (logMode == AssetBundleLogMode.All)
        {
            Log.Message("[AssetBundleManager] Loading " + info.fileName);
        }

        Fetch(info.fileName, bytes =>
        {
            try
            {
                _arrived[info.fileName] = AssetBundle.Read(info.fileName, bytes, _prefabs);
                Settle();
            }
            catch (InvalidDataException failure)
            {
                Fail(operation, failure.Message);
                Settle();
            }
        }, reason =>
        {
            Fail(operation, reason);
            Settle();
        });
    }

    /// <summary>Finishes every bundle that has arrived and whose dependencies are done, until none is left to finish.</summary>
    private void Settle()
    {
        bool changed = true;
        while (changed)
        {
            changed = false;
            foreach (KeyValuePair<string, AssetBundle> arrived in _arrived.ToArray())
            {
                AssetBundleLoadOperation operation = _operations[arrived.Key];
                string? blocked = Blocker(arrived.Key, new HashSet<string>(StringComparer.Ordinal), out bool waiting);
                if (waiting)
                {
                    continue;
                }

                _arrived.Remove(arrived.Key);
                changed = true;
                if (blocked is null)
                {
                    _loaded[arrived.Key] = arrived.Value;
                    Finish(operation, arrived.Value);
                }
                else
                {
                    Fail(operation, blocked);
                }
            }
        }
    }

    /// <summary>
    /// Why the bundle cannot finish (a dependency that failed, is not listed or needs the bundle back), or null
    /// when it can; <paramref name="waiting"/> is true while a dependency is still loading.
    /// </summary>
    private string? Blocker(string fileName, HashSet<string> path, out bool waiting)
    {
        waiting = false;
        AssetBundleInfo info = manifest!.bundles.Find(b => b.fileName == fileName)!;
        path.Add(fileName);
        foreach (string dependency in info.dependencies)
        {
            string needed = Resolve(dependency);
            if (path.Contains(needed))
            {
                return "The bundle '" + fileName + "' depends on itself through '" + needed + "'.";
            }

            if (!_operations.TryGetValue(needed, out AssetBundleLoadOperation? load))
            {
                return "The bundle '" + fileName + "' needs the bundle '" + dependency + "', which is not loaded with it.";
            }

            if (load.hasError)
            {
                return "The bundle '" + fileName + "' needs the bundle '" + needed + "', which failed: " + load.error;
            }

            if (!load.isDone)
            {
                if (_arrived.ContainsKey(needed))
                {
                    string? deeper = Blocker(needed, path, out waiting);
                    if (deeper is not null)
                    {
                        return deeper;
                    }
                }

                waiting = true;
                return null;
            }
        }

        path.Remove(fileName);
        return null;
    }

    private void Fetch(string fileName, Action<byte[]> arrived, Action<string> failed)
    {
        WebRequest request = WebRequest.Get(baseLocation + Uri.EscapeDataString(fileName));
        request.completed += done =>
        {
            if (done.error is null && done.responseCode is >= 200 and < 300)
            {
                arrived(done.bytes);
            }
            else
            {
                failed("The bundle '" + fileName + "' could not be read: " + (done.error ?? "status " + done.responseCode));
            }

            done.Dispose();
        };
        request.Send();
    }

    private void Finish(AssetBundleLoadOperation operation, AssetBundle bundle)
    {
        if (logMode == AssetBundleLogMode.All)
        {
            Log.Message("[AssetBundleManager] Loaded " + operation.bundleName);
        }

        operation.Succeed(bundle);
    }

    private void Fail(AssetBundleLoadOperation operation, string reason)
    {
        if (logMode == AssetBundleLogMode.All)
        {
            // The caller reports the failure from the operation; this line only traces it.
            Log.Message("[AssetBundleManager] Failed " + operation.bundleName + ": " + reason);
        }

        operation.Fail(reason);
    }
}
