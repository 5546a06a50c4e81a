using Roadfire.Engine;

namespace Roadfire.Content.UI;

/// <summary>Animator controllers of the screens: the loading screen's "Close" fade.</summary>
internal static class ScreenAnimations
{
    /// <summary>Adds an animator whose "Close" state fades the screen's canvas group out in 0.6 s.</summary>
    public static Animator LoadingScreenAnimator(GameObject root)
    {
        var anim = root.AddComponent<Animator>();
        // Built with the template, once per host; every loading screen cloned from it shares it.
        anim.Controller = BuildLoading();
        return anim;
    }

    private static AnimatorController BuildLoading()
    {
        var controller = new AnimatorController("LoadingScreen");
        var layer = controller.AddLayer("Base");
        var shown = layer.AddState("Shown", new AnimationClip("LoadingShown", 1f, loop: true).AnimateAlpha("", 1f, 1f));
        layer.AddState("Close", new AnimationClip("LoadingClose", 0.6f).AnimateAlpha("", 1f, 0f));
        layer.DefaultState = shown;
        return controller;
    }
}
