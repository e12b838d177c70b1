using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Physics;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.UI;

namespace Kingsgate.Game.Tests.Framework.UI;

[Collection(UICollection.Name)]
public sealed class UICompanionTests : IDisposable
{
    private readonly UITestScene _ui = new("PageMenu", "PageMain", "PageDialog");
    private readonly List<string> _fired = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void PageTransitionEntriesRunOnceAtRegistrationAndOnMatchingChanges()
    {
        UIPageTransitionEvent transitions = Transitions(new Node("Listener"), ("", "", "any"), ("", "PageMain", "to main"), ("PageMain", "PageDialog", "main to dialog"), ("", "PageMenu", "to menu"));

        Assert.Equal(["any", "to menu"], _fired);
        _fired.Clear();
        _ui.Do("to:PageMain");
        _ui.Do("add:PageDialog");
        _ui.Do("back");

        Assert.Equal(["any", "to main", "any", "main to dialog", "any", "to main"], _fired);

        transitions.Register();
        Node.Destroy(transitions.node);
        _ui.host.StepFrames(1);
        _fired.Clear();
        _ui.Do("back");
        Assert.Empty(_fired);
    }

    [Fact]
    public void ADispatcherRegistersTheTransitionListenersBelowItInactiveOnesIncluded()
    {
        var root = new Node("Root");
        root.SetActive(false);
        var hidden = new Node("Hidden", root);
        hidden.SetActive(false);
        Transitions(hidden, ("", "", "hidden"));
        Assert.Empty(_fired);

        root.AddComponent<UISceneEventDispatcher>();
        root.SetActive(true);
        Assert.Equal(["hidden"], _fired);

        _ui.Do("to:PageMain");
        Assert.Equal(["hidden", "hidden"], _fired);
    }

    [Fact]
    public void AVisibleControlFitsTheColliderToTheRectangleOneFrameAfterItStarts()
    {
        var node = new Node("Hotspot");
        node.AddComponent<RectTransform>().sizeDelta = new System.Numerics.Vector2(300, 120);
        BoxCollider2D collider = node.AddComponent<BoxCollider2D>();
        node.AddComponent<UIVisibleControl>();

        _ui.host.StepFrames(1);
        Assert.Equal(System.Numerics.Vector2.One, collider.size);
        _ui.host.StepFrames(1);

        Assert.Equal(new System.Numerics.Vector2(300, 120), collider.size);
    }

    [Fact]
    public void AnIdentifierReadsItsParametersAndRefusesARepeatedName()
    {
        var seen = new List<string>();
        void OnLoaded(UIIdentifier id) => seen.Add(id.name);
        UIIdentifier.onLoaded += OnLoaded;
        try
        {
            UIIdentifier id = new Node("Level").AddComponent<UIIdentifier>();
            id.ID = "level-3";
            id.pNames.AddRange(["stars", "title"]);
            id.pValues.AddRange(["2", "Pass"]);

            Assert.Equal(["Level"], seen);
            Assert.Equal((2, "2", true, null, false), (id.paramsCount, id.Get("stars"), id.Contains("title"), id.Get("none"), id.Contains("none")));

            UIIdentifier copy = new Node("Copy").AddComponent<UIIdentifier>();
            copy.CopyFrom(id);
            Assert.Equal(("level-3", "Pass"), (copy.ID, copy.Get("title")));
            Assert.Equal(["set_id only can be called in editorMode"], _ui.log.Of(LogType.Error));

            UIIdentifier twice = new Node("Twice").AddComponent<UIIdentifier>();
            twice.pNames.AddRange(["a", "a"]);
            twice.pValues.AddRange(["1", "2"]);
            Assert.Throws<InvalidOperationException>(() => twice.Get("a"));
        }
        finally
        {
            UIIdentifier.onLoaded -= OnLoaded;
        }
    }

    [Fact]
    public void ACollectionFindsNodesByKeyAndSaysWhatIsMissing()
    {
        var icon = new Node("Icon");
        Image image = icon.AddComponent<Image>();
        var gone = new Node("Gone");
        UICollections collection = new Node("Refs").AddComponent<UICollections>();
        collection.references.Add(new UICollectionEntry("icon", icon));
        collection.references.Add(new UICollectionEntry("gone", gone));
        Node.Destroy(gone);
        _ui.host.StepFrames(1);

        Assert.Same(icon, collection.Get("icon"));
        Assert.Same(image, collection.GetComponent("icon", typeof(Image)));
        Assert.Null(collection.Get("none"));
        Assert.Null(collection.GetComponent("gone", typeof(Image)));
        Assert.Null(collection.GetComponent("none", typeof(Image)));
        Assert.Equal(2, collection.Count);
        Assert.False(collection.references[1].isAlive);
        Assert.Equal(
            ["Refs,UICollections not contains :none", "Missing reference :gone", "Refs,UICollections not contains :none"],
            _ui.log.Of(LogType.Error));
    }

    [Fact]
    public void ACollectionRefusesARepeatedKey()
    {
        UICollections collection = new Node("Refs").AddComponent<UICollections>();
        collection.references.Add(new UICollectionEntry("k", null));
        collection.references.Add(new UICollectionEntry("k", null));

        var failure = Assert.Throws<InvalidOperationException>(() => collection.Count);

        Assert.Equal("dupliate key:k", failure.Message);
    }

    /// <summary>A transition listener on <paramref name="node"/>, configured while its node is inactive, then activated.</summary>
    private UIPageTransitionEvent Transitions(Node node, params (string from, string to, string tag)[] entries)
    {
        bool wasActive = node.activeSelf;
        node.SetActive(false);
        UIPageTransitionEvent transitions = node.AddComponent<UIPageTransitionEvent>();
        foreach ((string from, string to, string tag) in entries)
        {
            var entry = new UIPageTransitionEntry { fromPage = from, toPage = to };
            entry.onTransition.AddListener(() => _fired.Add(tag));
            transitions.transitionEvents.Add(entry);
        }

        node.SetActive(wasActive);
        return transitions;
    }
}
