using Kingsgate.Engine.Core.Threading;

namespace Kingsgate.Engine.Core.Host;

// One frame, in the order the class summary gives, and the calls that other parts of the engine add to its steps.
public abstract partial class GameHost
{
    private readonly List<Action> _inputHandlers = new();
    private readonly List<Action> _earlyUpdateHandlers = new();
    private readonly List<Action> _drawHandlers = new();
    private readonly Action _pollInput;
    private readonly Action _draw;
    private bool _inFrame;

    /// <summary>Adds a call that runs every frame right after input was read (the event system dispatches there).</summary>
    public void AddInputHandler(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _inputHandlers.Add(handler);
    }

    /// <summary>Removes a call added with <see cref="AddInputHandler"/>.</summary>
    public void RemoveInputHandler(Action handler) => _inputHandlers.Remove(handler);

    /// <summary>
    /// Adds a call that runs every frame after the input handlers and before the pending <c>Start</c>s (web
    /// requests publish their results there, so a listener sees them before this frame's <c>Update</c>).
    /// </summary>
    public void AddEarlyUpdateHandler(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _earlyUpdateHandlers.Add(handler);
    }

    /// <summary>
    /// Adds a call that runs every frame after <c>LateUpdate</c>, right before drawing, in every host (headless ones
    /// too), except in a frame that activated a scene: the UI lays itself out and rebuilds its meshes there.
    /// </summary>
    public void AddDrawHandler(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _drawHandlers.Add(handler);
    }

    /// <summary>Removes a call added with <see cref="AddDrawHandler"/>.</summary>
    public void RemoveDrawHandler(Action handler) => _drawHandlers.Remove(handler);

    /// <summary>Runs one frame that lasts <paramref name="unscaledDeltaSeconds"/>, on the main thread.</summary>
    public void RunFrame(double unscaledDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (Environment.CurrentManagedThreadId != mainThreadId)
        {
            throw new InvalidOperationException("Frames must run on the thread that created the host.");
        }

        if (_inFrame)
        {
            throw new InvalidOperationException("A frame is already running; frames cannot be nested.");
        }

        using var scope = new MainThreadScope(this);
        _inFrame = true;
        try
        {
            clock.Advance(unscaledDeltaSeconds, ReadRealtime(unscaledDeltaSeconds));
            synchronizationContext.BeginFrame();
            BeginRestCheck();
            CallGameCode(_pollInput);
            for (int i = 0; i < _inputHandlers.Count; i++)
            {
                CallGameCode(_inputHandlers[i]);
            }

            for (int i = 0; i < _earlyUpdateHandlers.Count; i++)
            {
                CallGameCode(_earlyUpdateHandlers[i]);
            }

            components.RunPendingStarts();
            components.RunUpdate();
            synchronizationContext.RunPending();
            int activations = scenes.activations;
            scenes.Advance();
            bool sceneActivated = scenes.activations != activations;
            routines.RunFrame();
            components.RunLateUpdate();
            if (!sceneActivated)
            {
                for (int i = 0; i < _drawHandlers.Count; i++)
                {
                    CallGameCode(_drawHandlers[i]);
                }

                CallGameCode(_draw);
            }

            components.RunEndOfFrame();
            routines.RunEndOfFrame();
            components.RunDestroys();
            EndRestCheck();
            input.EndFrame();
            if (_quitRequested && !_quitDelivered)
            {
                DeliverQuit();
            }
        }
        finally
        {
            _inFrame = false;
        }

        ThrowIfFailed();
    }
}
