using System.Collections;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Animation;
using Kingsgate.Framework.Animation.Actions;
using Kingsgate.Framework.App;
using Kingsgate.Kit;
using Kingsgate.Services.Words;

namespace Kingsgate.Start;

/// <summary>
/// The boot scene's one job: ready the asset catalogue (variant "v2") and every bundle, then jump to "Main". In
/// age-verification builds the boot screen fades in and stays for at least <see cref="MinimumShowSeconds"/> of game
/// time; otherwise it is never shown and the jump follows the loading at once.
/// </summary>
public class Boot : Component
{
    /// <summary>How long the boot screen stays up in age-verification builds, in seconds of game time.</summary>
    public const float MinimumShowSeconds = 3f;

    // The menu page's background picture.
    private const string MenuBackground = "bg_menu";

    /// <summary>The scene the boot hands over to.</summary>
    public const string MainScene = "Main";

    /// <summary>
    /// The group of the boot screen's root node (scene data). The creation step reads it, so a builder sets it
    /// before the component wakes: it adds the component to an inactive node, sets this, then activates the node.
    /// </summary>
    public CanvasGroup? root { get; set; }

    /// <summary>The build property "antiAddiction" as a flag: age-verification mode.</summary>
    public static bool isAntiAddictionMode => BuildFlags.isAntiAddictionMode;

    /// <summary>True when the system language is Chinese in any of its forms.</summary>
    public static bool IsChineseVersion => BuildFlags.isChineseVersion;

    /// <summary>Loads the name filter's word list; runs once as a start-up hook after the first scene has loaded.</summary>
    public static void Launch() => IllegalWordDetection.LoadDefault();

    /// <inheritdoc />
    protected override void Awake()
    {
        if (root is null)
        {
            return;
        }

        // Shown only in age-verification builds: there it waits transparent, ready to fade in.
        if (isAntiAddictionMode)
        {
            root.alpha = 0;
        }
        else
        {
            root.node.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void Start() => StartRoutine(Run());

    /// <summary>
    /// Readies the assets: the catalogue, then every bundle, each bundle error logged and passed over; then starts
    /// decoding the menu's background, the first screen's biggest picture, on another core while the main scene is
    /// built, so the menu's first frame only uploads it.
    /// </summary>
    protected virtual IEnumerator LoadAssets()
    {
        yield return UAssets.Initialize(["v2"]);
        yield return UAssets.LoadAllAssetBundles(error => Log.Error(error));
        UiArt.Get(MenuBackground)?.texture.DecodeAhead();
    }

    private IEnumerator Run()
    {
        bool holdScreen = isAntiAddictionMode;
        if (holdScreen && root is not null)
        {
            Tween.Make(root.node, true).GroupAlphaTo(0, 1).Duration(0.5f).Go();
        }

        float startTime = Time.time;
        yield return LoadAssets();
        while (holdScreen && Time.time - startTime < MinimumShowSeconds)
        {
            yield return null;
        }

        SceneJumpManager.JumpTo(MainScene);
    }
}
