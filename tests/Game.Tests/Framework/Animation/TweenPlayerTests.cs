/*
 * Checks how a TweenPlayer combines its own settings with those of an optional inherited asset
 * into a running Tween, and how stored actions, events and parameters survive JSON. A test fills
 * the player, calls Play, and then reads the returned tween or steps the scene to see the node
 * move. Play is where stored calls are matched to methods and stored texts are parsed, so bad data
 * can be added without complaint and fail only there.
 */
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Engine.Rendering;
using Kingsgate.Framework.Animation;
using Kingsgate.Framework.Animation.Actions;
using Kingsgate.Framework.Animation.Players;

namespace Kingsgate.Game.Tests.Framework.Animation;

public sealed class TweenPlayerTests : IDisposable
{
    /// <summary>
    /// An ease is named by a path that ends in its type and method. At 0.5 the quadratic gives 0.25
    /// and the cubic 0.125, so one sample tells which was chosen.
    /// </summary>
    private const string QuadIn = "kingsgate/Kingsgate.Framework.Animation.EaseType/EaseInQuad";
    private const string CubicIn = "kingsgate/Kingsgate.Framework.Animation.EaseType/EaseInCubic";

    private readonly TweenScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Puts the player on the scene's node. Without an asset the player has only its own settings
    /// to use.
    /// </summary>
    private TweenPlayer MakePlayer(TweenDataObject? inherited = null)
    {
        TweenPlayer player = _scene.node.AddComponent<TweenPlayer>();
        player.inheritedData = inherited;
        return player;
    }

    /// <summary>
    /// The default delay of 0 and time scale of 1 change nothing when added or multiplied, so a
    /// test names only the settings it is about. An empty ease text switches the selector off.
    /// </summary>
    private static TweenDataObject Asset(float duration = 1f, float delay = 0f, float timeScale = 1f, TweenMode mode = TweenMode.Once, string ease = "")
    {
        var asset = new TweenDataObject();
        asset.tweenData.duration = duration;
        asset.tweenData.delay = delay;
        asset.tweenData.timeScale = timeScale;
        asset.tweenData.tweenMode = mode;
        asset.tweenData.ease = new EaseFuncSelector { codeImplements = ease.Length > 0, funcLongName = ease };
        return asset;
    }

    /// <summary>
    /// Stores two calls by name, From and To, with one vector each. They are matched to methods of
    /// MoveTo when the player plays.
    /// </summary>
    private static TweenActionSerialized MoveX(float from, float to) =>
        TweenActionSerialized.Of<MoveTo>(new TweenFunc("From", new Vector3(from, 0f, 0f)), new TweenFunc("To", new Vector3(to, 0f, 0f)));

    [Theory]
    [InlineData(0f, 2f, 2f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(0.5f, 0f, 0.5f)]
    public void TheDurationIsTheAssetsWhenTheOwnIsZero(float own, float inherited, float expected)
    {
        TweenPlayer player = MakePlayer(Asset(duration: inherited));
        // An own duration of 0 means "not set" and takes the asset's; any other case here keeps
        // the own value, even against an asset duration of 0.
        player.duration = own;

        Assert.Equal(expected, player.Play().duration);
    }

    [Fact]
    public void WithAnAssetDelaysAddTimeScalesMultiplyAndTheModeIsTheAssets()
    {
        TweenPlayer player = MakePlayer(Asset(delay: 0.25f, timeScale: 0.5f, mode: TweenMode.PingPong));
        player.delay = 0.5f;
        player.timeScale = 4f;
        player.mode = TweenMode.Clamp;

        Tween tween = player.Play();

        // The delay is 0.25 + 0.5 and the time scale 0.5 × 4. The player's Clamp gives way to the
        // asset's PingPong.
        Assert.Equal(0.75f, tween.delay);
        Assert.Equal(2f, tween.timeScale);
        Assert.Equal(TweenMode.PingPong, tween.mode);
    }

    [Theory]
    [InlineData(QuadIn, CubicIn, 0.25f)]
    [InlineData("", CubicIn, 0.125f)]
    [InlineData("", "", 0.5f)]
    public void TheOwnEaseWinsWhenItSelectsSomething(string own, string inherited, float at50)
    {
        TweenPlayer player = MakePlayer(Asset(ease: inherited));
        player.ease = new EaseFuncSelector { codeImplements = own.Length > 0, funcLongName = own };

        // With neither ease selected the function is linear and returns 0.5 for 0.5.
        Assert.Equal(at50, player.Play().easeFunction!(0.5f));
    }

    [Fact]
    public void WithoutAnAssetTheOwnSettingsApply()
    {
        TweenPlayer player = MakePlayer();
        // Comes out as a duration of 0.
        player.duration = -1f;
        player.delay = 0.5f;
        player.mode = TweenMode.Loop;
        player.timeScale = 3f;

        Tween tween = player.Play();

        Assert.Equal((0f, 0.5f, TweenMode.Loop, 3f), (tween.duration, tween.delay, tween.mode, tween.timeScale));
    }

    [Fact]
    public void AnInheritedTweenOfTwoSecondsPlaysForTwoSeconds()
    {
        TweenPlayer player = MakePlayer(Asset(duration: 2f));
        // The own duration has to be 0 here, or it would win over the asset's two seconds.
        player.duration = 0f;
        player.AddAction(MoveX(0f, 8f));
        bool ended = false;
        // Play returns a tween that is already started, and a completion added after the start is
        // kept.
        Tween tween = player.Play().OnCompleted(() => ended = true);

        _scene.Frames(4);
        // Four frames are one of the two seconds, so the node is halfway to 8.
        Assert.Equal(new Vector3(4f, 0f, 0f), _scene.node.localPosition);
        Assert.False(ended);
        _scene.Frames(4);

        Assert.True(ended);
        Assert.True(tween.isRemoved);
    }

    [Fact]
    public void StoredActionsSurviveAJsonRoundTripAndApplyAfterTheInheritedOnes()
    {
        var asset = Asset();
        // The null callback is part of the check: a parameter without a value has to survive the
        // round trip as well.
        asset.tweenData.AddAction(TweenActionSerialized.Of<ValueTo>(new TweenFunc("Setup", 0f, 1f, null)));
        asset.tweenData.AddAction(MoveX(0f, 4f));
        TweenDataObject? read = Json.FromJson<TweenDataObject>(Json.ToJson(asset));
        TweenActionSerialized? own = Json.FromJson<TweenActionSerialized>(Json.ToJson(MoveX(10f, 20f)));
        Assert.NotNull(read);
        Assert.NotNull(own);
        TweenPlayer player = MakePlayer(read);
        player.AddAction(own);

        Tween tween = player.Play();
        // Applies the actions directly, so no frame is needed.
        tween.normalizedTime = 0.5f;

        // Three stored actions show up as two types, with MoveTo listed once. The position is
        // halfway from the player's 10 to 20; the inherited move would have given 2.
        Assert.Equal([typeof(ValueTo), typeof(MoveTo)], tween.actionTypes);
        Assert.Equal(new Vector3(15f, 0f, 0f), _scene.node.localPosition);
    }

    [Fact]
    public void OwnEventsCallTheirBoundListenersAndInheritedSendersCallTheNamedHandler()
    {
        var calls = new List<string>();
        TweenDataObject asset = Asset();
        asset.tweenData.AddEventSender(new TweenEventSender(0.25f, "ding"));
        // No handler is registered for this name, and playing must pass over it without an error.
        asset.tweenData.AddEventSender(new TweenEventSender(0.25f, "nobody"));
        TweenPlayer player = MakePlayer(asset);
        var own = new TweenEventSerialized(0.5f);
        own.@event.AddPersistentCall(() => calls.Add("own"));
        player.AddEvent(own);
        // The handler is found through the event name and receives the sender itself, so it can
        // read name and time.
        player.AddEventListener("ding", sender => calls.Add(sender.eventName + "@" + sender.time));

        player.Play();
        _scene.Frames(4);

        Assert.Equal(["ding@0.25", "own"], calls);
        // A name takes one handler; a second registration throws instead of replacing the first.
        Assert.Throws<InvalidOperationException>(() => player.AddEventListener("ding", _ => { }));
    }

    [Fact]
    public void PlayingAgainRemovesTheTweenOfThePreviousPlay()
    {
        TweenPlayer player = MakePlayer();
        player.AddAction(MoveX(0f, 4f));
        Tween first = player.Play();

        Tween second = player.Play();

        // Play removes the tween of the previous call, so two plays do not fight over the same
        // node.
        Assert.True(first.isRemoved);
        Assert.Equal([second], Tween.GetAnimtions(_scene.node));
        Assert.Same(second, player.tween);
    }

    [Fact]
    public void PlayInverseStartsAtTheEndAndRunsBack()
    {
        TweenPlayer player = MakePlayer();
        player.AddAction(MoveX(0f, 4f));

        Tween tween = player.PlayInverse();
        // The end position is applied before any frame; one frame at scale -1 then takes a quarter
        // of the 4 units back.
        Assert.Equal(new Vector3(4f, 0f, 0f), _scene.node.localPosition);
        _scene.Frames(1);

        Assert.Equal(new Vector3(3f, 0f, 0f), _scene.node.localPosition);
        Assert.Equal(-1f, tween.timeScale);
    }

    [Fact]
    public void AnAutoPlayerPlaysOnItsTargetWhenItStarts()
    {
        var other = new Node("other");
        TweenPlayer player = MakePlayer();
        // The tween is made on the target, not on the node that carries the player.
        player.target = other;
        player.autoPlay = true;
        player.AddAction(MoveX(0f, 4f));

        // One frame both starts the player and advances its new tween, so the target has already
        // moved by 1.
        _scene.Frames(1);

        Assert.NotNull(Tween.GetAnimation(other));
        Assert.Equal(new Vector3(1f, 0f, 0f), other.localPosition);
    }

    [Fact]
    public void ACoordinateSpaceReadsTheStoredPositionsInThatSpace()
    {
        var space = new Node("space") { localPosition = new Vector3(0f, 100f, 0f) };
        TweenPlayer player = MakePlayer();
        player.coordiateSpace = space;
        player.AddAction(MoveX(0f, 4f));

        player.Play();

        // The stored start (0, 0, 0) is read relative to the space, which lies 100 up, and Play
        // applies it at once.
        Assert.Equal(new Vector3(0f, 100f, 0f), _scene.node.localPosition);
    }

    [Fact]
    public void AStoredCallThatMatchesNoMethodIsAnErrorToThePlayer()
    {
        TweenPlayer player = MakePlayer();
        // To is stored with a float where a vector is needed. Adding it succeeds; the mismatch
        // shows only when Play looks for the method.
        player.AddAction(TweenActionSerialized.Of<MoveTo>(new TweenFunc("To", 3f)));

        Assert.Throws<MissingMethodException>(() => player.Play());
    }

    [Fact]
    public void AnUnknownParameterTypeIsLoggedAndLeavesTheValueEmpty()
    {
        // Has to exist before the JSON is read, because the error is logged during reading.
        using var log = new LogRecorder();

        FuncParam? read = Json.FromJson<FuncParam>("{\"_typename\":\"No.Such.Type\",\"_json\":\"1\"}");

        // Reading still returns an object; only its value stays null.
        Assert.Null(read!.value);
        Assert.Equal(["Can not get type by name:No.Such.Type"], log.Of(LogType.Error));
    }

    [Fact]
    public void AStoredTextThatTheParserRejectsIsAnErrorWhenTheValueIsUsed()
    {
        // The document itself is valid JSON. The text "half" is kept as it is and parsed as a
        // float only in Play, hence the FormatException there.
        var stored = Json.FromJson<TweenActionSerialized>(
            "{\"_typename\":\"Kingsgate.Framework.Animation.Actions.Fade\",\"_funcs\":[{\"_funcName\":\"To\",\"_params\":[{\"_typename\":\"System.Single\",\"_json\":\"half\"}]}]}");
        TweenPlayer player = MakePlayer();
        player.AddAction(stored!);

        Assert.Throws<FormatException>(() => player.Play());
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(true)]
    [InlineData(7)]
    [InlineData("text")]
    public void ParametersRoundTripByTheirType(object value)
    {
        // The type name is stored beside the value, which is how the reader knows what to build
        // from the text.
        FuncParam? read = Json.FromJson<FuncParam>(Json.ToJson(new FuncParam(value)));

        Assert.Equal(value, read!.value);
    }

    [Fact]
    public void VectorAndColourParametersRoundTrip()
    {
        var vector = Json.FromJson<FuncParam>(Json.ToJson(new FuncParam(new Vector3(1f, 2f, 3f))));
        var colour = Json.FromJson<FuncParam>(Json.ToJson(new FuncParam(new Color(0.1f, 0.2f, 0.3f, 0.4f))));

        Assert.Equal(new Vector3(1f, 2f, 3f), vector!.value);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), colour!.value);
    }

    [Fact]
    public void SetStoresTheMethodNameAndADefaultPerParameter()
    {
        var func = new TweenFunc();
        Assert.False(func.isValid);

        func.Set(typeof(ValueTo).GetMethod(nameof(ValueTo.Setup))!);

        Assert.True(func.isValid);
        Assert.Equal("Setup", func.funcName);
        // Setup takes two floats and a callback, so the defaults are 0, 0 and null.
        Assert.Equal([0f, 0f, null], func.parameters.Select(p => p.value));
    }

    [Fact]
    public void SettingTheActionTypeClearsTheStoredCalls()
    {
        TweenActionSerialized stored = MoveX(0f, 1f);

        // The stored calls name methods of the old type, so they are dropped together with it.
        stored.type = typeof(ScaleTo);

        Assert.Empty(stored.funcs);
        Assert.Equal("Kingsgate.Framework.Animation.Actions.ScaleTo", stored.typename);
    }
}
