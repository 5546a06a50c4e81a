using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>Lifts an element out of its parent onto the canvas tagged "PrimaryCanvas".</summary>
public class UIChild : Behaviour
{
    public const string PrimaryCanvasTag = "PrimaryCanvas";

    public bool setAsFirstSibling;
    public float startScale = 1f;
    public bool resetPosition = true;

    [NotCloned] private float nextSearch;

    protected override void Start()
    {
        Transform.SetParent(null);
        Adopt();
    }

    protected override void Update() => Adopt();

    private void Adopt()
    {
        if (Transform.Parent is not null) return;
        // A scene without the canvas is searched again at most once a second, not every frame.
        var now = Time.UnscaledTime;
        if (now < nextSearch) return;
        var canvas = GameObject.FindWithTag(PrimaryCanvasTag);
        if (canvas is null)
        {
            nextSearch = now + 1f;
            return;
        }
        Transform.SetParent(canvas.Transform, true);
        if (resetPosition) Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(startScale);
        if (setAsFirstSibling) Transform.SetAsFirstSibling();
    }
}
