/*
 * Builds the distant look of a road tile as one mesh, choosing port, mountain or desert shapes by
 * the tile's scenery text. Scenery places everything relative to the road's half width, so wider
 * roads push it outward, and calls Cranes for the port alone. Positions, sizes and colours come
 * from a random generator seeded by chapter, so they repeat on each build. No colliders are added
 * here.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Content.Vehicles;

namespace Roadfire.Content.Road;

// Far scenery, merged into one mesh per tile: it is only looked at, never touched.
public static partial class RoadTiles
{
    private static Mesh Scenery(RoadTileSpec s, float half)
    {
        var b = new MeshBuilder();
        // The draws form one sequence, so adding, removing or reordering a draw shifts whatever is
        // placed after it in that chapter.
        var random = new System.Random(77 + s.chapter);
        float R(float a, float c) => a + (float)random.NextDouble() * (c - a);
        switch (s.scenery)
        {
            case "port":
                for (var z = -half; z < half; z += 36f)
                {
                    foreach (var side in new[] { -1f, 1f })
                    {
                        // The widest building reaches 10 m from its centre, so the 14 m minimum
                        // leaves at least 4 m between its wall and the paved edge.
                        var x = side * R(s.HalfWidth + 14f, s.HalfWidth + 40f);
                        var h = R(6f, 14f);
                        b.WithColor(Color.FromHex(random.Next(3) switch { 0 => "#7D8896", 1 => "#9C8C78", _ => "#6E7A70" }));
                        b.Box(new Vector3(R(12f, 20f), h, R(16f, 26f)), new Vector3(x, h / 2f, z + R(0f, 10f)));
                        b.WithColor(Color.FromHex("#54595F")).Box(new Vector3(8f, 0.4f, 14f), new Vector3(x, h + 0.2f, z + 4f));
                        // Stacked containers in the yard's colours.
                        var cx = side * R(s.HalfWidth + 6f, s.HalfWidth + 12f);
                        // The limit is drawn again before each level. It is at least 1 and at most
                        // 3, so a stack holds one to three containers.
                        for (var level = 0; level < random.Next(1, 4); level++)
                        {
                            b.WithColor(Color.FromHex(random.Next(4) switch { 0 => "#C0392B", 1 => "#2E6DA4", 2 => "#D9A21B", _ => "#3C8D5A" }));
                            // Levels are 2.55 m apart for boxes 2.5 m high, leaving a 5 cm line
                            // between them; the first rests on the ground.
                            b.Box(new Vector3(2.4f, 2.5f, 6f), new Vector3(cx, 1.25f + level * 2.55f, z + 18f));
                        }
                    }
                }
                Cranes(b, s, half);
                break;
            case "mountain":
                foreach (var side in new[] { -1f, 1f })
                {
                    // A rock wall on the left, a valley of pines on the right.
                    b.WithColor(Color.FromHex("#7E7F82"));
                    // The side test in the loop condition keeps this wall on the left. Each rock
                    // is 26 m long at a 24 m step, so neighbours overlap by 2 m and the foot shows
                    // no gap.
                    for (var z = -half; z < half && side < 0f; z += 24f)
                        b.Block(0f, R(14f, 26f), 22f, z, z + 26f, 10f, z + 4f, z + 22f, side * (s.HalfWidth + 18f + R(0f, 6f)));
                    // Far ridges close the valley under the fog.
                    b.WithColor(Color.FromHex("#9AA3AD"));
                    // The ridges run on the right only. Their 70 m feet start at least 75 m beyond
                    // the paved edge, past the pines, which end at 60 m.
                    for (var z = -half; z < half && side > 0f; z += 60f)
                        b.Block(0f, R(30f, 55f), 70f, z, z + 70f, 12f, z + 20f, z + 45f, side * (s.HalfWidth + 110f + R(0f, 20f)));
                    b.WithColor(Color.FromHex("#F4F7FA"));
                    for (var z = -half; z < half; z += 24f)
                        b.Block(0f, 0.6f, 6f, z, z + 22f, 3f, z + 2f, z + 20f, side * (s.HalfWidth + 5f));
                    for (var i = 0; i < 40; i++)
                    {
                        var x = side * R(s.HalfWidth + 8f, s.HalfWidth + 60f);
                        var z = R(-half, half);
                        var h = R(5f, 10f);
                        // The tree's pieces are all fractions of h and meet: for h = 10 the trunk
                        // fills 0 to 3 m, the crown 3 to 11 and the white cap 9 to 11, sharing the
                        // crown's tip.
                        b.WithColor(Color.FromHex("#5C3F2A")).Cylinder(0.25f, h * 0.3f, 5, Matrix4x4.CreateTranslation(x, h * 0.15f, z));
                        b.WithColor(Color.FromHex(random.Next(2) == 0 ? "#2F5E3A" : "#3B6E45")).Cone(h * 0.28f, h * 0.8f, 7, Matrix4x4.CreateTranslation(x, h * 0.3f + h * 0.4f, z));
                        b.WithColor(Color.FromHex("#F4F7FA")).Cone(h * 0.12f, h * 0.2f, 7, Matrix4x4.CreateTranslation(x, h * 1.0f, z));
                    }
                }
                break;
            default:
                foreach (var side in new[] { -1f, 1f })
                {
                    // Dunes: low wide humps of sand, and saguaros scattered among them.
                    for (var i = 0; i < 14; i++)
                    {
                        var x = side * R(s.HalfWidth + 22f, s.HalfWidth + 110f);
                        b.WithColor(Color.FromHex(random.Next(2) == 0 ? "#E2C48E" : "#D4B27A"));
                        var w = R(18f, 40f);
                        // The hump reaches 0.6 w each way along the road, so keeping its centre w
                        // away from the tile's ends keeps it inside the tile. Across the road it
                        // reaches at most 20 m from a centre at least 22 m out.
                        var z = R(-half + w, half - w);
                        b.Block(0f, R(2.5f, 7f), w, z - w * 0.6f, z + w * 0.6f, w * 0.3f, z - w * 0.2f, z + w * 0.25f, x);
                    }
                    for (var i = 0; i < 26; i++)
                    {
                        var x = side * R(s.HalfWidth + 8f, s.HalfWidth + 70f);
                        var z = R(-half, half);
                        var h = R(2f, 4.5f);
                        b.WithColor(Color.FromHex("#4F8A3A"));
                        b.Capsule(0.32f, h, 7, Matrix4x4.CreateTranslation(x, h / 2f, z));
                        b.Capsule(0.2f, h * 0.4f, 7, Matrix4x4.CreateTranslation(x + 0.5f, h * 0.6f, z));
                    }
                    // A billboard on tall legs, amber on dark: the highway's only advertising.
                    var bx = side * (s.HalfWidth + 16f);
                    // Multiplying by side staggers the two billboards: with half = 249.5 the left
                    // one stands at z = -99.8 and the right one at 99.8.
                    var bz = side * half * 0.4f;
                    b.WithColor(Color.FromHex("#5A5A5A"));
                    b.Box(new Vector3(0.3f, 7f, 0.3f), new Vector3(bx - 3f, 3.5f, bz));
                    b.Box(new Vector3(0.3f, 7f, 0.3f), new Vector3(bx + 3f, 3.5f, bz));
                    b.WithColor(Color.FromHex("#1F2430")).Box(new Vector3(9f, 4f, 0.3f), new Vector3(bx, 8f, bz));
                    // The coloured strips are 0.34 m deep against the board's 0.3 m, so they stand
                    // 2 cm out on both faces and are not hidden inside it.
                    b.WithColor(Color.FromHex("#FFB020")).Box(new Vector3(7.5f, 1.1f, 0.34f), new Vector3(bx, 8.6f, bz));
                    b.WithColor(Color.FromHex("#F5F5F5")).Box(new Vector3(5f, 0.6f, 0.34f), new Vector3(bx, 7.3f, bz));
                }
                break;
        }
        return b.Build(s.name + " Scenery");
    }

    /// <summary>
    /// Cranes stand on the right side only, every 160 m from 60 m into the tile, which gives three
    /// on a 499 m tile. The boom reaches 32 m back toward the road but ends 23 m beyond the paved
    /// edge, and the dark box hangs with its top at 31.25 m, exactly the boom's underside.
    /// </summary>
    private static void Cranes(MeshBuilder b, RoadTileSpec s, float half)
    {
        for (var z = -half + 60f; z < half; z += 160f)
        {
            var x = s.HalfWidth + 55f;
            b.WithColor(Color.FromHex("#E0A526"));
            b.Box(new Vector3(1.2f, 32f, 1.2f), new Vector3(x - 4f, 16f, z));
            b.Box(new Vector3(1.2f, 32f, 1.2f), new Vector3(x + 4f, 16f, z));
            b.Box(new Vector3(1.2f, 32f, 1.2f), new Vector3(x - 4f, 16f, z + 8f));
            b.Box(new Vector3(1.2f, 32f, 1.2f), new Vector3(x + 4f, 16f, z + 8f));
            b.Box(new Vector3(40f, 1.5f, 1.5f), new Vector3(x - 12f, 32f, z + 4f));
            b.WithColor(Color.FromHex("#3A3D42")).Box(new Vector3(3f, 2.5f, 3f), new Vector3(x - 20f, 30f, z + 4f));
        }
    }
}
