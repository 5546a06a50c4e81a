using System.Diagnostics;
using Roadfire.Content;
using Roadfire.Engine;
using Roadfire.Engine.Desktop;
using Roadfire.Game.Audio;
using Roadfire.Game.Runtime;

// Plays the booted game's sounds through the sound device on command, for the real-output
// tests: a process of its own, so its device is the only one on the server it is pointed at
// and no earlier test's device state in the test process can get in the way.
// Commands on stdin, one a line: "sfx N", "music N", "play NAME SECONDS", "idle SECONDS", "quit".
// Each answers one line on stdout starting "probe: ": "ok", or "done FRAMES" with the frames
// fed to the device (the sound library may print lines of its own in between).
var data = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "roadfire-probe-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(data);
var host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = data, Headless = true });
host.MakeCurrent();
ContentInstaller.Install(host);
host.Boot(null, ContentInstaller.BootAssemblies);
var context = new DesktopContext(host);
var audio = new AudioExtension();
audio.Init(context);
Answer(context.AudioAvailable ? "ready" : "no-device");
var clock = Stopwatch.StartNew();
var last = 0.0;
try
{
    while (Console.ReadLine() is { } line)
    {
        var parts = line.Split(' ', 2);
        var manager = RuntimeManager.audioManager!;
        switch (parts[0])
        {
            case "sfx":
                AudioManager.sfxVolume = int.Parse(parts[1]);
                Answer("ok");
                break;
            case "music":
                AudioManager.musicVolume = int.Parse(parts[1]);
                Answer("ok");
                break;
            case "play":
            {
                var at = parts[1].LastIndexOf(' ');
                var before = audio.FramesFed;
                manager.Play(parts[1][..at]);
                Drive(double.Parse(parts[1][(at + 1)..], System.Globalization.CultureInfo.InvariantCulture));
                manager.StopAllSounds();
                Drive(0.3);
                Answer("done " + (audio.FramesFed - before));
                break;
            }
            case "idle":
            {
                var before = audio.FramesFed;
                Drive(double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
                Answer("done " + (audio.FramesFed - before));
                break;
            }
            case "quit":
                return 0;
            default:
                Answer("unknown command: " + line);
                break;
        }
    }
    return 0;
}
finally
{
    audio.Shutdown(context);
    host.Shutdown();
    if (args.Length == 0) Directory.Delete(data, recursive: true);
}

// Frames at real time, the device fed after each, as the window's loop does.
void Drive(double seconds)
{
    var until = clock.Elapsed.TotalSeconds + seconds;
    while (clock.Elapsed.TotalSeconds < until)
    {
        var now = clock.Elapsed.TotalSeconds;
        host.RunFrame((float)(now - last));
        last = now;
        audio.Update(context);
        Thread.Sleep(8);
    }
}

static void Answer(string text) => Console.WriteLine("probe: " + text);
