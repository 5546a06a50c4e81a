using Roadfire.Game.Runtime;

namespace Roadfire.Game.Camera;

/// <summary>
/// Turns a held fire input into firing by the player's choice: while held, or (toggle fire)
/// from one press to the next. Every fire input (a finger on the fire button, the mouse, keys,
/// the pad) reaches the shot through one of these.
/// </summary>
public sealed class FireLatch
{
    private bool _wasHeld;
    private bool _toggled;

    /// <summary>Whether the player is firing after the last <see cref="Update(bool)"/>.</summary>
    public bool Firing { get; private set; }

    /// <summary>Takes this frame's held state under the setting in force; true while firing.</summary>
    public bool Update(bool held) => Update(held, SettingsStore.Current.Values.toggleFire);

    /// <summary>Takes this frame's held state; with <paramref name="toggle"/> each press flips firing.</summary>
    public bool Update(bool held, bool toggle)
    {
        if (held && !_wasHeld) _toggled = !_toggled;
        _wasHeld = held;
        if (!toggle) _toggled = false;
        Firing = toggle ? _toggled : held;
        return Firing;
    }

    /// <summary>Stops firing (the fire button went away, the level ended).</summary>
    public void Reset()
    {
        _wasHeld = _toggled = false;
        Firing = false;
    }
}
