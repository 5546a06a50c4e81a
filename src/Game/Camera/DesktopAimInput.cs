using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Camera;

/// <summary>
/// Desktop controls for the touch panels, through the same panel code a finger uses. In mouse
/// look the cursor is captured and its motion moves a virtual finger held on the camera panel
/// (or on the aim button's panel while the aim is held: left button, Space or the right
/// trigger by default). The pad's right stick moves the same finger. The pause binding (Escape)
/// or losing focus frees the cursor and pauses, and Escape always frees it; a click back in the
/// window captures it again. Fire, reload and zoom follow the player's bindings (by default R or
/// the pad's west button reloads; the right button or left trigger holds a scoped weapon's zoom).
/// </summary>
public class DesktopAimInput : Behaviour
{
    public TouchPanel? cameraPanel;
    public TouchPanel? aimPanel;
    public VirtualCamera? cam;
    public float zoomFOV = 22f;
    /// <summary>Whether the cursor is held in the window (mouse look).</summary>
    public bool captured;
    public bool aimHeld, zoomHeld;

    [NotCloned] private readonly PointerEventData _lookFinger = new(-10);
    [NotCloned] private readonly PointerEventData _aimFinger = new(-11);
    [NotCloned] private bool _lookDown, _aimDown, _hadFocus, _swallowClick, _zoomApplied;
    [NotCloned] private float _fovBeforeZoom;

    protected override void Start()
    {
        cam ??= FindObjectOfType<VirtualCamera>();
        captured = AimSettings.Current.mouseLook;
        _lookFinger.Position = _aimFinger.Position = ScreenCentre;
    }

    private Vector2 ScreenCentre => new(Screen.Width / 2f, Screen.Height / 2f);

    protected override void Update()
    {
        var settings = AimSettings.Current;
        var paused = RuntimeManager.paused;
        Focus(paused);
        paused = RuntimeManager.paused;
        var bindings = SettingsStore.Current.Values.bindings;
        var pausePressed = bindings.Down(Input, InputBindings.Pause);
        if (pausePressed || Input.GetKeyDown(Key.Escape))
        {
            captured = false;
            // The runtime's pause key pauses where it runs; a bare scene pauses here.
            if (pausePressed && FindObjectOfType<PauseKey>() is null) RuntimeManager.Pause();
            paused = RuntimeManager.paused;
        }
        if (settings.mouseLook && !captured && !paused && Input.HasFocus && Input.GetMouseButtonDown(0))
        {
            // The click that brings the cursor back is not a shot.
            captured = true;
            _swallowClick = true;
        }
        if (!Input.GetMouseButton(0)) _swallowClick = false;
        var look = settings.mouseLook && captured && !paused;
        Input.CursorCaptured = look;

        var motion = Vector2.Zero;
        if (look) motion += Input.PointerMotion * settings.mouseSensitivity;
        if (settings.invertY) motion.Y = -motion.Y;
        var pad = Stick(settings) * (settings.padSpeed * settings.padSensitivity * Time.UnscaledDeltaTime);
        if (settings.invertYPad) pad.Y = -pad.Y;
        motion += pad;

        // The mouse buttons count only while the cursor is held (else the mouse is a finger), and
        // the click that captured it is no shot; keys and pad buttons count always.
        var mouseAim = look && !_swallowClick && bindings.HeldMouse(Input, InputBindings.Fire);
        aimHeld = !paused && (mouseAim || bindings.HeldKeysOrPad(Input, InputBindings.Fire));
        zoomHeld = !paused && ((look && bindings.HeldMouse(Input, InputBindings.Zoom)) || bindings.HeldKeysOrPad(Input, InputBindings.Zoom));

        var lookWanted = !paused && (look || motion != Vector2.Zero || (_lookDown && Input.RightStick != Vector2.Zero));
        Hold(cameraPanel, _lookFinger, ref _lookDown, lookWanted);
        Hold(aimPanel, _aimFinger, ref _aimDown, aimHeld);
        // One finger moves at a time, as on a touch screen: the aim finger while the aim is held.
        if (_aimDown) _aimFinger.Position += motion;
        else if (_lookDown) _lookFinger.Position += motion;

        if (!paused && bindings.Down(Input, InputBindings.Reload)) PlayerGun()?.Reload();
        Zoom();
    }

    // Only a focus the window has had can be lost: a game started behind another window does not open paused.
    private void Focus(bool paused)
    {
        var focus = Input.HasFocus;
        if (_hadFocus && !focus)
        {
            captured = false;
            if (!paused && SettingsStore.Current.Values.pauseOnFocusLoss) RuntimeManager.Pause();
        }
        _hadFocus = focus;
    }

    // The right stick past its dead zone, rescaled to 0..1 and shaped by the response curve.
    private Vector2 Stick(AimSettings settings)
    {
        var s = Input.RightStick;
        var length = s.Length();
        if (length <= settings.padDeadZone || length <= 0f) return Vector2.Zero;
        var t = System.Math.Clamp((length - settings.padDeadZone) / (1f - settings.padDeadZone), 0f, 1f);
        return s / length * MathF.Pow(t, settings.padResponseExponent);
    }

    private void Hold(TouchPanel? panel, PointerEventData finger, ref bool down, bool wanted)
    {
        if (!panel || !panel!.IsActiveAndEnabled)
        {
            down = false;
            return;
        }
        // Another pointer's release (the click that took the cursor back) lets go of a panel this
        // finger still holds: press it again, or the look stays dead until the next pause.
        if (wanted && down && !panel.pressed) down = false;
        if (wanted == down) return;
        down = wanted;
        if (wanted)
        {
            finger.Position = ScreenCentre;
            panel.OnPointerDown(finger);
        }
        else if (panel.finger == finger)
        {
            panel.OnPointerUp(finger);
        }
    }

    private Gun? PlayerGun()
    {
        var player = FindObjectOfType<Player>();
        return player && player!.character ? player.character!.gun : null;
    }

    private void Zoom()
    {
        if (!cam) return;
        var gun = zoomHeld ? PlayerGun() : null;
        var want = gun is not null && gun.sniper;
        if (want && !_zoomApplied)
        {
            _fovBeforeZoom = cam!.FOV;
            cam.FOV = zoomFOV;
            _zoomApplied = true;
        }
        else if (!want && _zoomApplied)
        {
            cam!.FOV = _fovBeforeZoom;
            _zoomApplied = false;
        }
    }

    protected override void OnDisable()
    {
        if (EngineHost.Current is { } host) host.Input.CursorCaptured = false;
        if (_lookDown && cameraPanel) cameraPanel!.OnPointerUp(_lookFinger);
        if (_aimDown && aimPanel) aimPanel!.OnPointerUp(_aimFinger);
        _lookDown = _aimDown = false;
    }
}
