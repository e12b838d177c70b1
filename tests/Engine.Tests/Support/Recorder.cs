using Kingsgate.Engine.Core;

namespace Kingsgate.Engine.Tests.Support;

/// <summary>A component that writes every step it receives to the current <see cref="StepLog"/>, under its node's name.</summary>
public class Recorder : Component
{
    private readonly StepLog? _log = StepLog.current;

    public Action<Recorder>? onUpdate;

    /// <summary>Called in Awake, for a recorder added to an inactive node (whose Awake waits for activation).</summary>
    public Action<Recorder>? whenAwake;

    /// <summary>Called in Awake; static so that it is in place before AddComponent returns.</summary>
    [ThreadStatic]
    public static Action<Recorder>? nextAwake;

    private void Write(string step) => _log?.Add(name + "." + step);

    protected override void Awake()
    {
        Write("Awake");
        Action<Recorder>? hook = nextAwake;
        nextAwake = null;
        hook?.Invoke(this);
        whenAwake?.Invoke(this);
    }

    protected override void OnEnable() => Write("OnEnable");

    protected override void Start() => Write("Start");

    protected override void Update()
    {
        Write("Update");
        onUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Write("LateUpdate");

    protected override void OnEndOfFrame() => Write("OnEndOfFrame");

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");

    protected override void OnParentChanged() => Write("OnParentChanged");

    protected override void OnChildrenChanged() => Write("OnChildrenChanged");

    protected override void OnApplicationPause(bool paused) => Write("OnApplicationPause(" + paused + ")");

    protected override void OnApplicationQuit() => Write("OnApplicationQuit");
}
