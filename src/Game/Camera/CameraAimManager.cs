using Roadfire.Engine;

namespace Roadfire.Game.Camera;

/// <summary>Turns drags on its touch panel into yaw and pitch of the virtual camera.</summary>
public class CameraAimManager : Behaviour
{
    public TouchPanel? touchPanel;
    public VirtualCamera? cam;
    public float aimSensitivity = 1f;

    protected override void Start()
    {
        cam ??= FindObjectOfType<VirtualCamera>();
        if (touchPanel) touchPanel!.onDrag.AddListener(OnPanelDrag);
    }

    /// <summary>Listener of the panel's drag: dragging right turns right, dragging up looks up.</summary>
    public void OnPanelDrag()
    {
        if (!Enabled || !cam || !touchPanel) return;
        cam!.yaw += touchPanel!.dragValue.X * aimSensitivity / 10f;
        cam.pitch -= aimSensitivity * touchPanel.dragValue.Y / 10f;
    }
}
