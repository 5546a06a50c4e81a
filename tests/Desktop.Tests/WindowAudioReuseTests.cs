using Roadfire.Engine;
using Roadfire.Engine.Desktop;

namespace Roadfire.Desktop.Tests;

/// <summary>A kept window keeps its audio device: runs after the first do not open it again.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowAudioReuseTests : IDisposable
{
    private readonly WindowSession _window = new("audio-reuse");

    public void Dispose() => _window.Dispose();

    private DesktopWindow RunWithATone()
    {
        _window.Boot(WindowTestScene.Name, scene =>
        {
            WindowTestScene.Build(scene);
            var s = new GameObject("speaker").AddComponent<AudioSource>();
            s.Clip = AudioClip.Create("tone", AudioSynth.Tone(Waveform.Sine, 440f, 1f));
            s.Loop = true;
        });
        var window = _window.Run(new DesktopOptions { Width = 320, Height = 180, ReadDevices = false, MaxFrames = 5 });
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
                _window.Host.Logger.Count("No audio device could be opened; sound is off and sources keep playing silently"));
        }
        Assert.True(opened - before <= 1, $"the device opened {opened - before} times");

        // Released, the kept device opens afresh on the next run (a test switching sound servers needs that).
        AudioExtension.ReleaseKeptDevice();
        var fresh = RunWithATone();
        Assert.Equal(fresh.Context.AudioAvailable ? opened + 1 : opened, AudioExtension.DeviceOpenCount);
    }
}
