using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Levels;
using Roadfire.Game.Math;

namespace Roadfire.Game.Vehicles;

/// <summary>
/// Keeps five road tiles end to end along the origin's forward axis and moves the rearmost
/// one to the front once the player's vehicle is far enough along, so the road never ends.
/// </summary>
public class TileManager : Behaviour
{
    public const int TileCount = 5;

    private GameManager? gameManager;
    public GameObject? tileTemplate;
    public Tile?[] tiles = System.Array.Empty<Tile?>();
    public float dstMultiplier;
    public int playerPosClamped;
    public float playerPos;
    public int maxTilesBehind = 3;
    public float tileHeight;

    [NotCloned] private bool roadFrozen;

    /// <summary>How many times a tile has been moved to the front.</summary>
    public int recycledCount;

    protected override void Start()
    {
        gameManager = FindObjectOfType<GameManager>();
        foreach (var t in tiles)
        {
            if (t is not null) Place(t, dstMultiplier * t.position);
        }
        tiles = new Tile?[TileCount];
        if (tileTemplate is null)
        {
            Log.Warning($"Tile manager '{Name}' has no tile template: there is no road");
            roadFrozen = true;
            return;
        }
        for (var i = 0; i < TileCount; i++)
        {
            var go = Instantiate(tileTemplate);
            var tile = go.GetComponent<Tile>() ?? go.AddComponent<Tile>();
            tile.position = i;
            tiles[i] = tile;
        }
        dstMultiplier = tiles[0]!.width;
        if (!float.IsFinite(dstMultiplier) || dstMultiplier <= 0f)
        {
            Log.Warning($"Tile template '{tileTemplate.Name}' has length {dstMultiplier}: the road keeps its tiles where they are");
            roadFrozen = true;
        }
        for (var i = 0; i < TileCount; i++) Place(tiles[i]!, tiles[i]!.width * tiles[i]!.position);
    }

    protected override void Update()
    {
        if (roadFrozen || tiles.Length == 0 || tiles[0] is null) return;
        var origin = gameManager is not null ? gameManager.origin : null;
        var vehicle = gameManager is not null ? gameManager.activePlayerVehicle : null;
        if (vehicle is not null && vehicle.IsAlive)
        {
            var originPosition = origin is not null ? origin.Position : Vector3.Zero;
            var originEuler = origin is not null ? origin.EulerAngles : Vector3.Zero;
            playerPos = Vectorg.RotateVector(vehicle.Transform.Position - originPosition, -originEuler).Z;
            Advance(playerPos);
        }
        for (var i = 0; i < tiles.Length; i++)
        {
            var t = tiles[i];
            if (t is not null) Place(t, t.width * t.position);
        }
    }

    /// <summary>The slot arithmetic for a distance along the road; moves at most one tile.</summary>
    public void Advance(float distance)
    {
        if (roadFrozen || tiles.Length == 0 || tiles[0] is null) return;
        if (!float.IsFinite(distance)) return;
        playerPos = distance;
        playerPosClamped = (int)MathF.Round(playerPos / dstMultiplier, MidpointRounding.ToEven) * (int)MathF.Round(dstMultiplier, MidpointRounding.ToEven);
        if (playerPosClamped / dstMultiplier - maxTilesBehind > tiles[0]!.position)
        {
            var first = tiles[0]!;
            for (var i = 0; i < tiles.Length - 1; i++) tiles[i] = tiles[i + 1];
            tiles[^1] = first;
            first.position = tiles[^2]!.position + 1;
            recycledCount++;
        }
    }

    private void Place(Tile tile, float along)
    {
        var origin = gameManager is not null ? gameManager.origin : null;
        var local = new Vector3(0f, tileHeight, along);
        var p = origin is null ? local : origin.Position + Vectorg.RotateVector(local, origin.EulerAngles);
        var r = origin is null ? Quaternion.Identity : origin.Rotation;
        // Only a real move touches the transform: a moved static road collider is re-synced by physics.
        if (tile.Transform.Position != p) tile.Transform.Position = p;
        if (tile.Transform.Rotation != r) tile.Transform.Rotation = r;
    }
}
