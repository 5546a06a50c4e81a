using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Vehicles;

namespace Roadfire.Content.Vehicles;

/// <summary>
/// Six hover points around the player's vehicle (left, right, front-left, front-right,
/// rear-left, rear-right), each with a spawn point well behind it where its vehicle appears.
/// </summary>
public static class HoverRig
{
    public const float SpawnDistance = 45f;

    public static readonly IReadOnlyList<(string Name, Vector3 Position)> Points = new (string Name, Vector3 Position)[]
    {
        ("Left", new Vector3(-5.5f, 0f, 0f)),
        ("Right", new Vector3(5.5f, 0f, 0f)),
        ("Front Left", new Vector3(-5f, 0f, 13f)),
        ("Front Right", new Vector3(5f, 0f, 13f)),
        ("Rear Left", new Vector3(-5f, 0f, -13f)),
        ("Rear Right", new Vector3(5f, 0f, -13f)),
    };

    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate("Hover Points");
        foreach (var (name, position) in Points)
        {
            var point = ShapeKit.Anchor(root.Transform, "Hover Point " + name, position);
            var hp = point.AddComponent<HoverPoint>();
            var spawn = ShapeKit.Anchor(point.Transform, "Spawn Point", new Vector3(0f, 0f, -SpawnDistance - position.Z));
            hp.spawnPoint = spawn.Transform;
        }
        return root;
    }
}
