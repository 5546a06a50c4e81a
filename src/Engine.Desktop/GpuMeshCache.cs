using Raylib_cs;
using EngineMesh = Roadfire.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Roadfire.Engine.Desktop;

/// <summary>
/// Engine meshes uploaded to the GPU, once per <see cref="EngineMesh.Version"/>. Vertices go up
/// in Raylib's frame (z negated). The picture stays unmirrored, so a front face still winds
/// clockwise on screen; each triangle's order is reversed on upload so GL's usual
/// counter-clockwise front faces and back-face culling hold for our meshes and Raylib's own
/// shapes alike. Meshes past 65,535 vertices are split into parts,
/// because Raylib indexes with 16 bits. Meshes unused for a while are released.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int MaxVerticesPerPart = ushort.MaxValue;
    private const long ReleaseAfterFrames = 600;

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();
    private long _frame;

    internal sealed class Entry
    {
        public RlMesh[] Parts = Array.Empty<RlMesh>();
        public int Version = -1;
        public long LastUsed;
    }

    public int Count => _entries.Count;

    /// <summary>The uploaded parts of a mesh, uploading it first when new or changed.</summary>
    public RlMesh[] Get(EngineMesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            _entries.Add(mesh, entry);
        }
        entry.LastUsed = _frame;
        if (entry.Version != mesh.Version)
        {
            Release(entry);
            entry.Parts = Upload(mesh);
            entry.Version = mesh.Version;
        }
        return entry.Parts;
    }

    /// <summary>Ends a frame: meshes not drawn for a while give their GPU buffers back.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (mesh, entry) in _entries)
            if (_frame - entry.LastUsed > ReleaseAfterFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            Release(_entries[mesh]);
            _entries.Remove(mesh);
        }
    }

    private static RlMesh[] Upload(EngineMesh mesh)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (vertices.Length == 0 || indices.Length < 3) return Array.Empty<RlMesh>();
        var parts = new List<RlMesh>();
        var remap = new Dictionary<int, int>();
        var partIndices = new List<int>();
        var partVertices = new List<int>();
        void Flush()
        {
            if (partIndices.Count > 0) parts.Add(Build(mesh, partVertices, partIndices));
            remap.Clear();
            partIndices.Clear();
            partVertices.Clear();
        }
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
            if (partVertices.Count + 3 > MaxVerticesPerPart) Flush();
            partIndices.Add(Map(a));
            partIndices.Add(Map(c));
            partIndices.Add(Map(b));
        }
        Flush();
        return parts.ToArray();

        int Map(int source)
        {
            if (!remap.TryGetValue(source, out var local))
            {
                local = partVertices.Count;
                partVertices.Add(source);
                remap.Add(source, local);
            }
            return local;
        }
    }

    private static RlMesh Build(EngineMesh source, List<int> vertexIds, List<int> indices)
    {
        var m = new RlMesh(vertexIds.Count, indices.Count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        var pos = m.VerticesAs<float>();
        var nor = m.NormalsAs<float>();
        var uv = m.TexCoordsAs<float>();
        var col = m.ColorsAs<byte>();
        var idx = m.IndicesAs<ushort>();
        var normals = source.Normals;
        var uvs = source.UV;
        var colors = source.Colors;
        for (var i = 0; i < vertexIds.Count; i++)
        {
            var id = vertexIds[i];
            var p = source.Vertices[id];
            pos[i * 3] = p.X;
            pos[i * 3 + 1] = p.Y;
            pos[i * 3 + 2] = -p.Z;
            var n = id < normals.Length ? normals[id] : System.Numerics.Vector3.UnitY;
            nor[i * 3] = n.X;
            nor[i * 3 + 1] = n.Y;
            nor[i * 3 + 2] = -n.Z;
            var t = id < uvs.Length ? uvs[id] : default;
            uv[i * 2] = t.X;
            uv[i * 2 + 1] = t.Y;
            var c = colors is not null && id < colors.Length ? colors[id] : Engine.Color.White;
            col[i * 4] = ToByte(c.R);
            col[i * 4 + 1] = ToByte(c.G);
            col[i * 4 + 2] = ToByte(c.B);
            col[i * 4 + 3] = ToByte(c.A);
        }
        for (var i = 0; i < indices.Count; i++) idx[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static void Release(Entry entry)
    {
        foreach (var part in entry.Parts) Raylib.UnloadMesh(part);
        entry.Parts = Array.Empty<RlMesh>();
        entry.Version = -1;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Release(entry);
        _entries.Clear();
    }
}
