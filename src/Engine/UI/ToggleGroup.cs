namespace Kingsgate.Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="allowSwitchOff"/> off, also at least one.</summary>
public sealed class ToggleGroup : UIBehaviour
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether the toggle that is on may be switched off, leaving none on.</summary>
    public bool allowSwitchOff { get; set; }

    /// <summary>The toggles of the group that are on.</summary>
    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.isOn);

    /// <summary>Whether any toggle of the group is on.</summary>
    public bool AnyTogglesOn() => _toggles.Any(t => t.isOn);

    /// <summary>Switches every toggle off (also when switching off is not allowed).</summary>
    public void SetAllTogglesOff()
    {
        bool old = allowSwitchOff;
        allowSwitchOff = true;
        try
        {
            foreach (Toggle toggle in _toggles.ToArray())
            {
                toggle.isOn = false;
            }
        }
        finally
        {
            allowSwitchOff = old;
        }
    }

    /// <summary>Switches the others off because <paramref name="toggle"/> came on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        foreach (Toggle other in _toggles.ToArray())
        {
            if (ReferenceEquals(other, toggle) || !other.isOn)
            {
                continue;
            }

            bool old = allowSwitchOff;
            allowSwitchOff = true;
            try
            {
                if (sendCallback)
                {
                    other.isOn = false;
                }
                else
                {
                    other.SetIsOnWithoutNotify(false);
                }
            }
            finally
            {
                allowSwitchOff = old;
            }
        }
    }

    internal void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    internal bool AnyOtherToggleOn(Toggle toggle) => _toggles.Any(t => !ReferenceEquals(t, toggle) && t.isOn);
}
