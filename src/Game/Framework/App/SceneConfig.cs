namespace Kingsgate.Framework.App;

/// <summary>
/// The hooks of one scene for <see cref="SceneJumpManager"/>; each is optional and receives the jump's
/// <see cref="SceneJumpOp"/>.
/// </summary>
public sealed class SceneConfig
{
    /// <summary>The scene is about to be left.</summary>
    public Action<SceneJumpOp>? onPreSceneLeave { get; set; }

    /// <summary>The scene is about to be entered.</summary>
    public Action<SceneJumpOp>? onPreSceneJump { get; set; }

    /// <summary>The scene being left should release its resources.</summary>
    public Action<SceneJumpOp>? onPreFreeRes { get; set; }

    /// <summary>The progress of a jump into the scene changed.</summary>
    public Action<SceneJumpOp>? onProgressUpdate { get; set; }

    /// <summary>The scene has been left; the new one is active.</summary>
    public Action<SceneJumpOp>? onSceneLeave { get; set; }

    /// <summary>The scene has been entered and is active.</summary>
    public Action<SceneJumpOp>? onSceneJumped { get; set; }

    /// <summary>Calls <see cref="onPreSceneLeave"/> when it is set.</summary>
    public void InvokePreLeave(SceneJumpOp op) => onPreSceneLeave?.Invoke(op);

    /// <summary>Calls <see cref="onPreSceneJump"/> when it is set.</summary>
    public void InvokePreJump(SceneJumpOp op) => onPreSceneJump?.Invoke(op);

    /// <summary>Calls <see cref="onPreFreeRes"/> when it is set.</summary>
    public void InvokePreFreeRes(SceneJumpOp op) => onPreFreeRes?.Invoke(op);

    /// <summary>Calls <see cref="onProgressUpdate"/> when it is set.</summary>
    public void InvokeProgressUpdate(SceneJumpOp op) => onProgressUpdate?.Invoke(op);

    /// <summary>Calls <see cref="onSceneLeave"/> when it is set.</summary>
    public void InvokeLeave(SceneJumpOp op) => onSceneLeave?.Invoke(op);

    /// <summary>Calls <see cref="onSceneJumped"/> when it is set.</summary>
    public void InvokeJumped(SceneJumpOp op) => onSceneJumped?.Invoke(op);
}
