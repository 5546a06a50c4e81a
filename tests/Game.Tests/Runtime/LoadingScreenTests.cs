/*
 * Follows a loading screen from creation to removal: it ends up in the persistent scene, finds the
 * Animator added after it, and once done is set it plays Close and its object is destroyed.
 */
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Tests.Runtime;

public sealed class LoadingScreenTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void OnceDoneItPlaysCloseOnItsAnimatorAndIsGoneASecondLater()
    {
        var controller = new AnimatorController("LoadingScreen");
        var layer = controller.AddLayer("Base");
        layer.DefaultState = layer.AddState("Open", new AnimationClip("Open", 0.5f));
        layer.AddState("Close", new AnimationClip("Close", 1f));
        var go = new GameObject("Loading");
        var screen = go.AddComponent<LoadingScreen>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        _game.Run(30);
        Assert.Same(_game.Host.Scenes.PersistentScene, go.Scene);
        Assert.Same(animator, screen.anim);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Open"));

        screen.done = true;
        // Close lasts 1 second: after 0.5 seconds the object is still alive about halfway through,
        // and 0.55 more takes the total to 1.05, past the end.
        _game.RunSeconds(0.5f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Close"));
        Assert.True(animator.GetCurrentStateInfo(0).NormalizedTime > 0.3f); // played once, not restarted every frame
        Assert.True(go);
        _game.RunSeconds(0.55f);
        // The reference is still set, but a destroyed object converts to false.
        Assert.False(go);
    }
}
