using Roadfire.Content;
using Roadfire.Engine;

// Placeholder entry: headless frames only until the desktop backend lands.
var frames = 600;
for (var i = 0; i < args.Length; i++)
    if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i]);
var host = new EngineHost(new EngineOptions { Headless = true });
ContentInstaller.Install(host);
host.Boot(ContentInstaller.DefaultFirstScene, ContentInstaller.BootAssemblies);
new HeadlessDriver(host).Run(frames);
host.Shutdown();
return 0;
