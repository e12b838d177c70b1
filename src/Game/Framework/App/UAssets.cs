using System.Collections;
using Kingsgate.Engine.Assets;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Net;

namespace Kingsgate.Framework.App;

/// <summary>
/// Assets by project path ("Assets/Prefabs/Block.prefab"). At boot <see cref="Initialize(string[])"/> reads the
/// catalogue that says which bundle holds which path and the bundle manifest, and <see cref="LoadAllAssetBundles"/>
/// loads every bundle; from then on <see cref="LoadAsset{T}"/> and <see cref="LoadInstantiate{T}"/> answer at once.
/// The routines run on this component, on a hidden node "UAssets" that survives scene loads.
/// </summary>
public sealed class UAssets : Component
{
    /// <summary>The name of the manifest bundle.</summary>
    public const string ManifestName = "AssetManifest";

    private static readonly HostSlot<Catalogue> _catalogue = new(_ => new Catalogue());

    /// <summary>Kept for the debug controls; it changes nothing.</summary>
    public static bool debugOn { get; set; }

    /// <summary>
    /// True from the start of the initialisation until every bundle has been loaded (or has failed): assets asked
    /// for meanwhile may not be found yet.
    /// </summary>
    public static bool isLoading
    {
        get
        {
            return state.loadStarted && !state.allLoaded;
        }
    }

    private static UAssets Instance
    {
        get
        {
            Catalogue catalogue = state;
            if (!catalogue.instance)
            {
                var node = new Node("UAssets");
                Node.DontDestroyOnLoad(node);
                catalogue.instance = node.AddComponent<UAssets>();
            }

            return catalogue.instance!;
        }
    }

    /// <summary>Sets the active bundle variants (the game uses "v2"), then starts the initialisation.</summary>
    public static RoutineHandle Initialize(string[] activeVariants)
    {
        ArgumentNullException.ThrowIfNull(activeVariants);
        AssetBundleManager.current.activeVariants = activeVariants;
        return Initialize();
    }

    /// <summary>
    /// Starts reading the catalogue and the bundle manifest; a routine can wait on the answer. A missing or
    /// malformed catalogue ends the routine with the error "Can not load assetbundleMeta :" and its address.
    /// </summary>
    public static RoutineHandle Initialize()
    {
        UAssets instance = Instance;
        state.loadStarted = true;
        state.allLoaded = false;
        return instance.StartRoutine(InitializeRoutine());
    }

    /// <summary>
    /// Starts loading every bundle; a routine can wait on the answer, which ends once every bundle is loaded or
    /// has failed. Each failure's text goes to <paramref name="errorCallback"/>, and the other bundles load on.
    /// </summary>
    public static RoutineHandle LoadAllAssetBundles(Action<string>? errorCallback) => Instance.StartRoutine(LoadAllRoutine(errorCallback));

    /// <summary>
    /// The asset of type <typeparamref name="T"/> at <paramref name="assetPath"/>: a picture, sprite, sound, text,
    /// prefab, or (for a component type) that component on the prefab's template. Nothing when the path is outside
    /// the catalogue, its bundle is not loaded or the bundle has no such asset; each case is logged as an error.
    /// </summary>
    public static T? LoadAsset<T>(string assetPath) where T : class
    {
        AssetBundle? bundle = FindBundle(assetPath, out string bundleName);
        if (bundle is null)
        {
            return null;
        }

        string name = assetPath.ToLowerInvariant();
        T? asset = typeof(Component).IsAssignableFrom(typeof(T))
            ? bundle.LoadAsset<Node>(name)?.GetComponent<T>()
            : bundle.LoadAsset<T>(name);
        if (asset is null)
        {
            Log.Error(string.Format("can not load asset from bundle:{0},by path = {1}", bundleName, name));
        }

        return asset;
    }

    /// <summary>
    /// A fresh copy of the prefab at <paramref name="assetPath"/> in the active scene: its root node, or its
    /// component <typeparamref name="T"/>. Nothing, and no copy, when <see cref="LoadAsset{T}"/> finds nothing.
    /// Only prefabs are copied: another <typeparamref name="T"/> throws.
    /// </summary>
    public static T? LoadInstantiate<T>(string assetPath) where T : class
    {
        if (typeof(T) != typeof(Node) && !typeof(Component).IsAssignableFrom(typeof(T)))
        {
            throw new ArgumentException("Only prefabs can be instantiated; " + typeof(T).Name + " is not a node or a component.", nameof(T));
        }

        if (LoadAsset<T>(assetPath) is null)
        {
            return null;
        }

        Prefab prefab = FindBundle(assetPath, out _)!.LoadAsset<Prefab>(assetPath.ToLowerInvariant())!;
        Node copy = prefab.Instantiate();
        return copy as T ?? copy.GetComponent<T>();
    }

    /// <summary>Forgets the catalogue and the host node (for tests, which run each on a fresh host).</summary>
    internal static void Reset()
    {
        _catalogue.Clear();
    }

    /// <summary>The catalogue of the host running this frame; without a host, an empty one that nothing keeps.</summary>
    private static Catalogue state => _catalogue.OfCurrent() ?? new Catalogue();

    private static AssetBundle? FindBundle(string assetPath, out string bundleName)
    {
        ArgumentNullException.ThrowIfNull(assetPath);
        bundleName = string.Empty;
        if (state.pathDict is null)
        {
            Log.Error("[UAssets] The asset catalogue is not loaded yet; asked for " + assetPath);
            return null;
        }

        string? found = state.pathDict.FindAssetBundleName(assetPath);
        if (found is null)
        {
            Log.Error("Can not find bundleName by assetPath = " + assetPath);
            return null;
        }

        bundleName = found;
        AssetBundle? bundle = AssetBundleManager.current.GetLoadedAssetBundle(found, out string? error);
        if (!string.IsNullOrEmpty(error))
        {
            Log.Error(error);
        }

        if (bundle is null)
        {
            Log.Error("AssetBundle is null!:" + found);
        }

        return bundle;
    }

    private static IEnumerator InitializeRoutine()
    {
        // The game runs on desktops, where the files shipped with the application are a folder: it is read through
        // its "file://" address (escaped, so a space or a "#" in the folder's path survives).
        string source = new Uri(Path.GetFullPath(Application.streamingAssetsPath) + "/").AbsoluteUri;
        string url = source + AssetBundleMetaInfoGroup.FileName;
        using WebRequest request = WebRequest.Get(url).Send();
        yield return request;

        Log.Message("Load " + url);
        AssetBundleMetaInfoGroup? catalogue = request.error is null ? AssetBundleMetaInfoGroup.FromJson(request.text) : null;
        if (catalogue is null)
        {
            throw new InvalidOperationException("Can not load assetbundleMeta :" + url);
        }

        var pathDict = new AssetBundlePathDict(catalogue);
        pathDict.Initialize();
        state.pathDict = pathDict;

        AssetBundleManager manager = AssetBundleManager.current;
        manager.logMode = AssetBundleLogMode.All;
        manager.baseLocation = source;
        AssetBundleLoadOperation manifest = manager.Initialize(ManifestName);
        yield return manifest;
        if (manifest.hasError)
        {
            Log.Error("[UAssets] " + manifest.error);
        }
    }

    private static IEnumerator LoadAllRoutine(Action<string>? errorCallback)
    {
        var operations = new List<AssetBundleLoadOperation>(AssetBundleManager.current.LoadAllAssetBundles());
        while (operations.Count > 0)
        {
            for (int i = operations.Count - 1; i >= 0; i--)
            {
                AssetBundleLoadOperation operation = operations[i];
                if (!operation.isDone)
                {
                    continue;
                }

                operations.RemoveAt(i);
                if (operation.hasError)
                {
                    errorCallback?.Invoke(operation.error!);
                }
            }

            // The frame that sees the last bundle arrive goes on with what waits for them.
            if (operations.Count > 0)
            {
                yield return null;
            }
        }

        state.allLoaded = true;
    }

    /// <summary>What one host's assets stand on: the host node, the path catalogue and how far the loading is.</summary>
    private sealed class Catalogue
    {
        public UAssets? instance { get; set; }

        public AssetBundlePathDict? pathDict { get; set; }

        public bool loadStarted { get; set; }

        public bool allLoaded { get; set; }
    }
}
