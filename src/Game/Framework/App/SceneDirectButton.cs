using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Scenes;
using Kingsgate.Engine.UI;

namespace Loom.SceneManagement;

/// <summary>
/// Drives the scene director from a button on the same node: a click pushes the configured scene (treating the
/// active scene as <see cref="currentSceneDirectMode"/> says) or goes back.
/// </summary>
public sealed class SceneDirectButton : Component
{
    private DirectType _directType;
    private string _sceneName = string.Empty;
    private SceneMode _currentSceneDirectMode;
    private Button? _button;

    /// <summary>Whether a click pushes or goes back.</summary>
    public DirectType directType
    {
        get => _directType;
        set => _directType = value;
    }

    /// <summary>The scene a push loads.</summary>
    public string sceneName
    {
        get => _sceneName;
        set => _sceneName = value ?? string.Empty;
    }

    /// <summary>What a push does with the scene that is active when the button is clicked.</summary>
    public SceneMode currentSceneDirectMode
    {
        get => _currentSceneDirectMode;
        set => _currentSceneDirectMode = value;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _button = node.GetComponent<Button>();
        _button?.onClick.AddListener(OnClick);
    }

    /// <inheritdoc />
    protected override void OnDisable() => _button?.onClick.RemoveListener(OnClick);

    private void OnClick()
    {
        if (_directType == DirectType.Back)
        {
            SceneDirector.BackAsync();
        }
        else
        {
            SceneDirector.PushAsync(_sceneName, new SceneDirectConfig().Config(SceneManager.GetActiveScene().name, _currentSceneDirectMode));
        }
    }
}
