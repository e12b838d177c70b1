using Kingsgate.Engine.Core;

namespace Kingsgate.Framework.Async;

/// <summary>Tests every keyboard binding of <see cref="AppInputRegister"/> each frame and runs those whose key is in their state; one that throws is logged.</summary>
public sealed class AppInputRegisterHost : Component
{
    private readonly List<KeyboardEvent> _keyboardEventsRunning = new();

    /// <inheritdoc />
    protected override void Update()
    {
        AppInputRegister.CopyKeyboardEventsTo(_keyboardEventsRunning);
        try
        {
            foreach (KeyboardEvent binding in _keyboardEventsRunning)
            {
                try
                {
                    if (binding.IsActive)
                    {
                        binding.action();
                    }
                }
                catch (Exception exception)
                {
                    Failures.Report(exception);
                }
            }
        }
        finally
        {
            _keyboardEventsRunning.Clear();
        }
    }
}
