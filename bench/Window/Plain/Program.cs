/*
 * Draws the shared bench scene with direct Raylib calls, as a baseline for the engine's figures. A
 * start-up run presents one cleared frame and exits before any shader or mesh is loaded. Otherwise
 * the shader, sphere, model matrices and colours are prepared once, and the loop only sets
 * uniforms and issues draws between the clock's marks. BenchScene is left-handed while Raylib is
 * right-handed, so Mirror, the model matrices and Upload must all flip z consistently. The loop
 * ends at the clock's limit, when the window is closed, or after a screenshot.
 */
using System.Numerics;
using Raylib_cs;
using Roadfire.Bench.Window;
using Roadfire.Engine.Desktop;

// The window benchmark's scene in plain Raylib-cs: open the window with the engine's flags,
// upload the sphere once, then per frame clear, set the frame's uniforms and draw every
// object with one uniform and one DrawMesh.
var a = BenchScene.Args.Parse(args);
if (a.StartUp) Console.WriteLine($"plain main entered {BenchScene.MillisecondsSinceStart():0} ms after process start");
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.AlwaysRunWindow | ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(BenchScene.Width, BenchScene.Height, "Roadfire");
if (!Raylib.IsWindowReady()) return 1;
Raylib.SetExitKey(KeyboardKey.Null);
Raylib.SetTargetFPS(0);

if (a.StartUp)
{
    Console.WriteLine($"plain window opened {BenchScene.MillisecondsSinceStart():0} ms after process start");
    Raylib.BeginDrawing();
    Raylib.ClearBackground(ToRl(BenchScene.Clear));
    Raylib.EndDrawing();
    Console.WriteLine($"plain first frame presented {BenchScene.MillisecondsSinceStart():0} ms after process start");
    Raylib.CloseWindow();
    return 0;
}

var shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
// Looks up uniform locations by name once, ahead of the loop, so no frame pays for string lookups.
int Loc(string name) => Raylib.GetShaderLocation(shader, name);
var baseColor = Loc("baseColor");
int sunDirectionLoc = Loc("sunDirection"), sunColorLoc = Loc("sunColor"), ambientSkyLoc = Loc("ambientSky"), ambientEquatorLoc = Loc("ambientEquator");
int ambientGroundLoc = Loc("ambientGround"), viewPositionLoc = Loc("viewPosition"), fogParamsLoc = Loc("fogParams");
var material = Raylib.LoadMaterialDefault();
material.Shader = shader;
// Uniform values stay with the shader program, so these three, which are the same for every
// object, are set once and left out of the loop.
Raylib.SetShaderValue(shader, Loc("emission"), Vector3.Zero, ShaderUniformDataType.Vec3);
Raylib.SetShaderValue(shader, Loc("lit"), 1, ShaderUniformDataType.Int);
Raylib.SetShaderValue(shader, Loc("uvTransform"), new Vector4(1, 1, 0, 0), ShaderUniformDataType.Vec4);
var mesh = Upload(BenchScene.Sphere());

var n = a.Objects;
var models = new Matrix4x4[n];
var colors = new Vector4[n];
var mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
var scale = BenchScene.Scale(n);
for (var i = 0; i < n; i++)
{
    var (position, yaw, color) = BenchScene.Object(i, n);
    var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f)) * Matrix4x4.CreateTranslation(position);
    // The vertices are already mirrored, so the matrix first undoes that flip, applies the
    // engine-frame transform and mirrors the result: an object at z 3 lands at z -3 and its yaw
    // turns the other way. Two flips cancel, so the matrix itself does not change the triangle
    // winding. The transpose converts System.Numerics' row-vector layout to the column-vector
    // layout Raylib expects.
    models[i] = Matrix4x4.Transpose(mirror * world * mirror);
    colors[i] = new Vector4(color, 1f);
}
var (eye, target) = BenchScene.View(a.Horizon);
var camera = new Camera3D
{
    Position = Mirror(eye),
    Target = Mirror(target),
    Up = Vector3.UnitY,
    FovY = BenchScene.FieldOfView,
    Projection = CameraProjection.Perspective,
};

var clock = new BenchScene.FrameClock(a);
var frames = 0;
while (!Raylib.WindowShouldClose())
{
    // Tick comes first in the condition so that it runs every frame. A screenshot run ignores its
    // result and continues to frame 120 however long that takes.
    if (!clock.Tick() && a.Screenshot is null) break;
    clock.SubmitStart();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(ToRl(BenchScene.Clear));
    // Must come before BeginMode3D, which builds the projection matrix from the current clip
    // planes.
    Rlgl.SetClipPlanes(BenchScene.NearClip, BenchScene.FarClip);
    Raylib.BeginMode3D(camera);
    Raylib.SetShaderValue(shader, sunDirectionLoc, Mirror(BenchScene.SunDirection), ShaderUniformDataType.Vec3);
    Raylib.SetShaderValue(shader, sunColorLoc, BenchScene.SunColor, ShaderUniformDataType.Vec3);
    Raylib.SetShaderValue(shader, ambientSkyLoc, BenchScene.AmbientSky, ShaderUniformDataType.Vec3);
    Raylib.SetShaderValue(shader, ambientEquatorLoc, BenchScene.AmbientEquator, ShaderUniformDataType.Vec3);
    Raylib.SetShaderValue(shader, ambientGroundLoc, BenchScene.AmbientGround, ShaderUniformDataType.Vec3);
    Raylib.SetShaderValue(shader, viewPositionLoc, camera.Position, ShaderUniformDataType.Vec3);
    Raylib.SetShaderValue(shader, fogParamsLoc, Vector4.Zero, ShaderUniformDataType.Vec4);
    for (var i = 0; i < n; i++)
    {
        // DrawMesh submits at once rather than batching, so each object's colour has to be set
        // just before its own draw.
        Raylib.SetShaderValue(shader, baseColor, colors[i], ShaderUniformDataType.Vec4);
        Raylib.DrawMesh(mesh, material, models[i]);
    }
    Raylib.EndMode3D();
    clock.SubmitEnd();
    frames++;
    if (a.Screenshot is { } path && frames == 120)
    {
        // Flushes anything still batched so that it appears in the capture. The pixels are read
        // before EndDrawing swaps the buffers, and since the break skips the EndDrawing below,
        // this branch calls its own.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        break;
    }
    Raylib.EndDrawing();
}
if (a.Screenshot is null) Console.WriteLine(clock.Report("plain"));
// GPU resources are released while the window's graphics context still exists; CloseWindow
// destroys it.
Raylib.UnloadMesh(mesh);
Raylib.UnloadShader(shader);
Raylib.CloseWindow();
return 0;

static Vector3 Mirror(Vector3 p) => new(p.X, p.Y, -p.Z);

// Expects components from 0 to 1 and rounds to the nearest byte: 0.19 becomes 48.45, then 48.
static Color ToRl(Vector3 c) => new((byte)MathF.Round(c.X * 255f), (byte)MathF.Round(c.Y * 255f), (byte)MathF.Round(c.Z * 255f), (byte)255);

// The same buffers the engine uploads: z mirrored, each triangle's order reversed, white vertex colours.
static unsafe Mesh Upload((Vector3[] Vertices, Vector3[] Normals, Vector2[] UV, int[] Indices) shape)
{
    // The constructor records the vertex and triangle counts, and the Alloc calls size their
    // buffers from them, so they must run before the typed pointers are taken.
    var m = new Mesh(shape.Vertices.Length, shape.Indices.Length / 3);
    m.AllocVertices();
    m.AllocNormals();
    m.AllocTexCoords();
    m.AllocColors();
    m.AllocIndices();
    var pos = m.VerticesAs<float>();
    var nor = m.NormalsAs<float>();
    var uv = m.TexCoordsAs<float>();
    var col = m.ColorsAs<byte>();
    // Indices are 16-bit, so a shape may not refer to a vertex above 65535; the bench sphere has
    // 17 * 11 = 187.
    var idx = m.IndicesAs<ushort>();
    for (var i = 0; i < shape.Vertices.Length; i++)
    {
        var p = shape.Vertices[i];
        var q = shape.Normals[i];
        pos[i * 3] = p.X;
        pos[i * 3 + 1] = p.Y;
        pos[i * 3 + 2] = -p.Z;
        nor[i * 3] = q.X;
        nor[i * 3 + 1] = q.Y;
        nor[i * 3 + 2] = -q.Z;
        uv[i * 2] = shape.UV[i].X;
        uv[i * 2 + 1] = shape.UV[i].Y;
        col[i * 4] = col[i * 4 + 1] = col[i * 4 + 2] = col[i * 4 + 3] = 255;
    }
    for (var i = 0; i + 2 < shape.Indices.Length; i += 3)
    {
        // Negating z turns each triangle inside out, and swapping its last two corners restores
        // the outward face: 0, 17, 18 becomes 0, 18, 17. Without the swap, back-face culling would
        // remove the visible side.
        idx[i] = (ushort)shape.Indices[i];
        idx[i + 1] = (ushort)shape.Indices[i + 2];
        idx[i + 2] = (ushort)shape.Indices[i + 1];
    }
    // Passed by ref because the upload writes the GPU buffer ids into the struct, which DrawMesh
    // and UnloadMesh need; false asks for static buffers, as the vertices do not change
    // afterwards.
    Raylib.UploadMesh(ref m, false);
    return m;
}
