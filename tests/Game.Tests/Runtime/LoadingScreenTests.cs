using Roadfire.Engine;
using Roadfire.Game;

namespace Roadfire.Game.Tests.Runtime;

public sealed class LoadingScreenTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Once_done_it_plays_Close_on_its_animator_and_is_gone_a_second_later()
    {
        var go = new GameObject("Loading");
        var screen = go.AddComponent<LoadingScreen>();
        var animator = go.AddComponent<Animator>();
        _game.Run(30);
        Assert.Same(_game.Host.Scenes.PersistentScene, go.Scene);
        Assert.Empty(animator.Played);

        screen.done = true;
        _game.RunSeconds(0.5f);
        Assert.Equal(new[] { ("Close", -1) }, animator.Played);
        Assert.True(go);
        _game.RunSeconds(0.55f);
        Assert.False(go);
    }

    /// <summary>Shaped like the engine's animator: Play(state, layer = -1, time = -inf).</summary>
    private sealed class Animator : Behaviour
    {
        public readonly List<(string, int)> Played = new();

        public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) => Played.Add((stateName, layer));
    }
}
