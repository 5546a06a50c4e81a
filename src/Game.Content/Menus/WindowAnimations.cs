using Roadfire.Engine;

namespace Roadfire.Content.Menus;

/// <summary>
/// The menu windows' animator: bool "Open" drives "IdleClose" -> "Opening" -> "IdleOpen" ->
/// "Closing" -> "IdleClose"; a window fades and grows in over 0.22 s and fades out in 0.16 s.
/// </summary>
internal static class WindowAnimations
{
    public const float OpenSeconds = 0.22f;
    public const float CloseSeconds = 0.16f;

    /// <summary>Adds the animator (and the canvas group it fades) to a window root.</summary>
    public static Animator Add(GameObject root, EngineHost host)
    {
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var anim = root.AddComponent<Animator>();
        anim.Controller = Controller(host);
        return anim;
    }

    // One controller per host: controllers are assets, shared by every window of the run.
    private static AnimatorController Controller(EngineHost host)
    {
        const string path = "UI/Menus/WindowAnimator";
        if (!host.Resources.IsRegistered(path)) host.Resources.RegisterAsset(path, Build);
        return host.Resources.Load<AnimatorController>(path)!;
    }

    private static AnimatorController? Build()
    {
        var controller = new AnimatorController("MenuWindow");
        controller.AddParameter("Open", AnimatorControllerParameterType.Bool);
        var layer = controller.AddLayer("Base");
        var closed = layer.AddState("IdleClose", new AnimationClip("WindowClosed", 1f, loop: true).AnimateAlpha("", 0f, 0f).AnimateScale("", 0.97f, 0.97f));
        var opening = layer.AddState("Opening", new AnimationClip("WindowOpening", OpenSeconds).AnimateAlpha("", 0f, 1f).AnimateScale("", 0.97f, 1f));
        var open = layer.AddState("IdleOpen", new AnimationClip("WindowOpen", 1f, loop: true).AnimateAlpha("", 1f, 1f).AnimateScale("", 1f, 1f));
        var closing = layer.AddState("Closing", new AnimationClip("WindowClosing", CloseSeconds).AnimateAlpha("", 1f, 0f).AnimateScale("", 1f, 0.97f));
        closed.AddTransition(opening).If("Open");
        opening.AddTransition(open).WithExitTime(1f);
        opening.AddTransition(closing).IfNot("Open");
        open.AddTransition(closing).IfNot("Open");
        closing.AddTransition(closed).WithExitTime(1f);
        closing.AddTransition(opening).If("Open");
        layer.DefaultState = closed;
        return controller;
    }
}
