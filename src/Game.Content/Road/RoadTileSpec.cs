/*
 * Holds the per-chapter road settings read from JSON, derives the paved half width, applies fog
 * and sky to the host, and finds the settings for a given chapter.
 */
using Roadfire.Engine;

namespace Roadfire.Content.Road;

/// <summary>One chapter's road tile and look, from "Data/RoadTiles.json".</summary>
public sealed class RoadTileSpec
{
    public int chapter;
    public string name = string.Empty;
    public float length = 499f;
    public int lanes = 2;
    public float laneWidth = 4.5f;
    public float shoulder = 3f;
    public Color asphalt = Color.Gray;
    public Color mark = Color.White;
    public Color edgeMark = Color.White;
    public Color ground = Color.Gray;
    public Color groundFar = Color.Gray;
    public Color fog = Color.White;
    public Color skyTop = Color.White;
    public Color skyHorizon = Color.White;
    /// <summary>
    /// "none" builds no barrier and "concrete" builds concrete segments; any other text gives guard
    /// rails.
    /// </summary>
    public string barrier = "none";
    public int props = 8;
    /// <summary>
    /// Only "port" and "mountain" are told apart; any other text gets the desert scenery and props.
    /// </summary>
    public string scenery = "desert";

    /// <summary>Half the paved width: lanes plus one shoulder.</summary>
    public float HalfWidth => lanes * laneWidth / 2f + shoulder;

    /// <summary>Puts the chapter's fog and sky on the host.</summary>
    public void ApplyLook(EngineHost host)
    {
        host.Render.FogEnabled = true;
        host.Render.FogColor = fog;
        host.Render.FogStart = 60f;
        host.Render.FogEnd = 320f;
        host.Render.SkyTop = skyTop;
        host.Render.SkyHorizon = skyHorizon;
    }
}

/// <summary>The file's shape.</summary>
public sealed class RoadTileCatalogue
{
    public List<RoadTileSpec> tiles = new();

    /// <summary>
    /// The first entry with the chapter's number wins if there are duplicates. An unlisted chapter
    /// borrows the first tile, so null comes back only when the list is empty.
    /// </summary>
    public RoadTileSpec? ForChapter(int chapter)
    {
        foreach (var t in tiles)
            if (t.chapter == chapter) return t;
        return tiles.Count > 0 ? tiles[0] : null;
    }
}
