namespace Roadfire.Engine;

/// <summary>
/// A per-frame facility the game adds to a host with <see cref="EngineHost.AddFacility{T}"/>.
/// The engine's own facilities (physics, animation, UI, audio, effects, navigation, quality)
/// are a fixed set the host builds and calls by name; a game facility is called at the steps
/// it overrides, after the engine's facilities of that step, in the order facilities were added.
/// </summary>
public interface IEngineFacility
{
    /// <summary>Runs once when the facility is added.</summary>
    void Attach(EngineHost host)
    {
    }

    /// <summary>Step 1, after input is sampled and pointer events are delivered, before Start.</summary>
    void AfterInput()
    {
    }

    /// <summary>Step 3, inside each fixed step, after the physics step and its contact callbacks.</summary>
    void FixedStep(float deltaTime)
    {
    }

    /// <summary>Step 5, after scheduled calls, routines and animation, before LateUpdate.</summary>
    void AfterUpdate()
    {
    }

    /// <summary>Step 6, after LateUpdate, effects and audio.</summary>
    void AfterLateUpdate()
    {
    }

    /// <summary>Step 7, at the very end of the frame, after scene loads and destroys.</summary>
    void EndFrame()
    {
    }

    /// <summary>When the host shuts down.</summary>
    void Detach()
    {
    }
}
