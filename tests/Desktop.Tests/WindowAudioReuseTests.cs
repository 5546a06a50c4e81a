using Roadfire.Engine;
using Roadfire.Engine.Desktop;

namespace Roadfire.Desktop.Tests;

/// <summary>A kept window keeps its audio device: runs after the first do not open it again.</summary>
public sealed class WindowAudioReuseTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roadfire-audio-reuse-" + Guid.NewGuid().ToString("N"));

    public WindowAudioReuseTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        EngineHost.Current?.Shutdown();
        Directory.Delete(_dir, recursive: true);
    }

    private DesktopWindow RunWithATone()
    {
        EngineHost.Current?.Shutdown();
        var host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = _dir, Headless = false });
        host.MakeCurrent();
        host.Scenes.Register(WindowTestScene.Name, scene =>
        {
            WindowTestScene.Build(scene);
            var s = new GameObject("speaker").AddComponent<AudioSource>();
            s.Clip = AudioClip.Create("tone", AudioSynth.Tone(Waveform.Sine, 440f, 1f));
            s.Loop = true;
        });
        host.Boot(WindowTestScene.Name);
        var window = new DesktopWindow(host, new DesktopOptions { Width = 320, Height = 180, ReadDevices = false, MaxFrames = 5 });
        Assert.True(window.Run());
        Assert.Equal(5, window.FramesDrawn);
        return window;
    }

    [Fact]
    public void LaterRunsReuseTheOpenDeviceAndStillHaveSound()
    {
        var before = AudioExtension.DeviceOpenCount;
        var first = RunWithATone();
        var opened = AudioExtension.DeviceOpenCount;
        for (var run = 0; run < 3; run++)
        {
            var again = RunWithATone();
            Assert.Equal(first.Context.AudioAvailable, again.Context.AudioAvailable);
            Assert.Equal(opened, AudioExtension.DeviceOpenCount);
            // Without a sound server nothing opens, and the failure is not retried on every run either.
            Assert.Equal(first.Context.AudioAvailable ? 0 : 1,
                EngineHost.Current!.Logger.Count("No audio device could be opened; sound is off and sources keep playing silently"));
        }
        Assert.True(opened - before <= 1, $"the device opened {opened - before} times");

        // Released, the kept device opens afresh on the next run (a test switching sound servers needs that).
        AudioExtension.ReleaseKeptDevice();
        var fresh = RunWithATone();
        Assert.Equal(fresh.Context.AudioAvailable ? opened + 1 : opened, AudioExtension.DeviceOpenCount);
    }
}
