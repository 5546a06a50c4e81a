using System.Collections;
using System.Numerics;
using Roadfire.Engine;
namespace Roadfire.Game.UI.Menus;

using Camera = Roadfire.Engine.Camera;

/// <summary>
/// The shop's 3D preview: whatever object is handed over as <see cref="focus"/> is placed at the
/// preview stage's <see cref="center"/>, and the preview camera (drawing into a texture that a
/// raw image shows) turns to it.
/// </summary>
public class RenderTextureViewport : Behaviour
{
    public Camera? cam;
    public Transform? center;
    public GameObject? previousFocus;
    public GameObject? focus;
    public bool waiting;

    /// <summary>What the camera looks at (set by the focus routine).</summary>
    public Transform? target;

    protected override void Update()
    {
        if (!waiting && focus is null)
        {
            waiting = true;
            StartRoutine(Focus());
        }
        if (!ReferenceEquals(focus, previousFocus))
        {
            StartRoutine(Focus());
            previousFocus = focus;
        }
    }

    protected override void LateUpdate()
    {
        if (cam && target) cam!.Transform.LookAt(target!.Position);
    }

    private IEnumerator Focus()
    {
        while (focus is null || !focus) yield return null;
        target = focus.Transform;
        if (center)
        {
            focus.Transform.SetParent(center, false);
            focus.Transform.LocalPosition = Vector3.Zero;
        }
        waiting = false;
    }
}
