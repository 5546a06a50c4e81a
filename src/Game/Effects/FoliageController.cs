using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;

namespace Roadfire.Game.Effects;

using Camera = Roadfire.Engine.Camera;

/// <summary>
/// The roadside scenery's draw distance: every mesh of the scenery groups (the child named
/// <see cref="sceneryGroup"/> of a scene root: a road tile's roadside dressing) is shown exactly
/// when it lies closer to the player than the slider's value x 100. Road, vehicles and figures
/// are no scenery and are never touched. Besides a slider move, the rule is applied again every
/// <see cref="refreshInterval"/> seconds, since the player drives on, tiles are moved ahead and
/// their detail is spawned after them.
/// </summary>
public class FoliageController : Behaviour
{
    public const string RoadsideGroup = "Roadside Dressing";

    public Slider? slider;
    public float previousSliderValue = float.NaN;
    public string sceneryGroup = RoadsideGroup;
    public float refreshInterval = 0.25f;

    /// <summary>Scenery meshes shown and hidden by the last pass (for the HUD and tests).</summary>
    public int shown, hidden;

    [NotCloned] private readonly List<GameObject> roots = new();
    [NotCloned] private readonly List<MeshRenderer> renderers = new();
    [NotCloned] private CachedLookup<Player> playerLookup;
    [NotCloned] private float nextRefresh;

    protected override void Update()
    {
        if (!slider) return;
        var v = slider!.Value;
        var now = Time.UnscaledTime;
        if (v == previousSliderValue && now < nextRefresh) return;
        previousSliderValue = v;
        nextRefresh = now + refreshInterval;
        Apply(v * 100f);
    }

    /// <summary>Shows the scenery within <paramref name="range"/> of the player and hides the rest, now.</summary>
    public void Apply(float range)
    {
        var player = playerLookup.Get();
        // Without a player (a showcase) the scene's camera stands in for it.
        var centre = player ? player!.Transform.Position : Camera.Main ? Camera.Main!.Transform.Position : Transform.Position;
        shown = hidden = 0;
        Scenes.ActiveScene.GetRootGameObjects(roots);
        foreach (var root in roots)
        {
            var group = Child(root.Transform, sceneryGroup);
            if (group is null) continue;
            // Inactive detail too, so a detail switched on later already has its state.
            group.GameObject.GetComponentsInChildren(true, renderers);
            foreach (var r in renderers)
            {
                var on = Vector3.Distance(r.Transform.Position, centre) < range;
                if (r.Enabled != on) r.Enabled = on;
                if (on) shown++;
                else hidden++;
            }
        }
        renderers.Clear();
        roots.Clear();
    }

    // A direct child by name, without the path split that Find allocates for.
    private static Transform? Child(Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.Name == name) return c;
        }
        return null;
    }
}
