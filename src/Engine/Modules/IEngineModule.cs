namespace Roadfire.Engine;

/// <summary>
/// An engine facility with its own moments in the frame (physics, animation, audio, UI...).
/// Classes marked <see cref="EngineModuleAttribute"/> in the engine assembly are made once per
/// host, in ascending order; each hook runs for every module in that order.
/// </summary>
public interface IEngineModule
{
    /// <summary>Runs once when the host is made.</summary>
    void Attach(EngineHost host)
    {
    }

    /// <summary>After input is sampled and before Start (pointer events are delivered here).</summary>
    void PreUpdate()
    {
    }

    /// <summary>Inside each fixed step, after every FixedUpdate (the physics step and its callbacks).</summary>
    void FixedStep(float deltaTime)
    {
    }

    /// <summary>After Update, scheduled calls and routines, before LateUpdate (animation).</summary>
    void PostUpdate()
    {
    }

    /// <summary>After LateUpdate (audio, particles, trails, layout).</summary>
    void PostLateUpdate()
    {
    }

    /// <summary>At the very end of the frame, after scene loads and destroys.</summary>
    void EndFrame()
    {
    }

    /// <summary>When the host shuts down.</summary>
    void Detach()
    {
    }
}
