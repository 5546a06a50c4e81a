using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>Looks at the main camera (or at a chosen camera).</summary>
public class FaceCamera : Behaviour
{
    public bool m_custom_camera;
    public Engine.Camera? cam;

    protected override void Update()
    {
        var main = GameObject.FindWithTag("MainCamera");
        if (main is not null) Transform.LookAt(main.Transform.Position);
        if (m_custom_camera && cam) Transform.LookAt(cam!.Transform.Position);
    }
}
