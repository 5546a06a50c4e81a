using System.Text.Json;
using Roadfire.Engine;

namespace Roadfire.App;

/// <summary>Random input on every screen of the game (filled in below).</summary>
internal sealed class StormDirector : Behaviour
{
    public Random random = new(1);
    public bool window;

    public bool InLevelPlay { get; private set; }

    public int quitPresses;

    public void QuitPressed() => quitPresses++;

    public void WriteSummary(Utf8JsonWriter w) => w.WriteNumber("quitPresses", quitPresses);
}
