using System.Collections;

namespace Roadfire.Engine;

/// <summary>
/// A component with an enabled flag and the frame callbacks. Override only what is needed:
/// the host records which callbacks a type overrides and never dispatches the rest.
/// Callback order within a frame: input, Start, fixed steps (FixedUpdate, physics, contacts),
/// Update, scheduled calls and routines, LateUpdate, scene loads and destroys, draw.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool _enabled = true;
    internal bool _created;
    internal bool _started;
    internal bool _startQueued;
    internal bool _enableCalled;
    internal readonly CallbackMask _mask;

    protected Behaviour()
    {
        _mask = CallbackMask.For(GetType());
    }

    /// <summary>The behaviour's own enabled flag; its callbacks run at once on change.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_destroyed || _enabled == value) return;
            _enabled = value;
            Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, on an active object in a live scene.</summary>
    public bool IsActiveAndEnabled => _enabled && !_destroyed && GameObject is { _activeInHierarchy: true, _scene.IsLive: true };

    /// <summary>Runs once when the behaviour first exists on an active object in a live scene.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Runs each time the behaviour becomes enabled and active.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Runs each time the behaviour stops being enabled and active, and before destroy.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Runs once, at the start of the first frame the behaviour is enabled, before its updates.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Runs every fixed step, before the physics step; deltaTime is the fixed step.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Runs every frame.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Runs every frame after Update, scheduled calls and routines.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Runs once when the behaviour (or its object) is destroyed, if it was ever created.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Runs after the physics step when a contact with another collider begins.</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Runs after each physics step while a contact lasts.</summary>
    protected virtual void OnCollisionStay(Collision collision)
    {
    }

    /// <summary>Runs after the physics step when a contact ends.</summary>
    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>Runs after the physics step when another collider enters this trigger (or this enters one).</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Runs after each physics step while a collider stays in a trigger.</summary>
    protected virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>Runs after the physics step when a collider leaves a trigger.</summary>
    protected virtual void OnTriggerExit(Collider other)
    {
    }

    // The engine calls the protected callbacks through these.
    internal void CallOnCreate() => OnCreate();

    internal void CallOnEnable() => OnEnable();

    internal void CallOnDisable() => OnDisable();

    internal void CallStart() => Start();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallCollisionEnter(Collision c) => OnCollisionEnter(c);

    internal void CallCollisionStay(Collision c) => OnCollisionStay(c);

    internal void CallCollisionExit(Collision c) => OnCollisionExit(c);

    internal void CallTriggerEnter(Collider c) => OnTriggerEnter(c);

    internal void CallTriggerStay(Collider c) => OnTriggerStay(c);

    internal void CallTriggerExit(Collider c) => OnTriggerExit(c);

    /// <summary>Starts a routine owned by this behaviour; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    /// <summary>Stops one routine of this behaviour (null and ended routines are ignored).</summary>
    public void StopRoutine(Routine? routine) => EngineHost.Current?.Routines.Stop(routine);

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllRoutines() => EngineHost.Current?.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => Host.Invokes.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => Host.Invokes.Schedule(this, methodName, delay, repeatRate);

    /// <summary>Cancels every scheduled call of this behaviour.</summary>
    public void CancelInvoke() => EngineHost.Current?.Invokes.Cancel(this, null);

    /// <summary>Cancels the scheduled calls of one method.</summary>
    public void CancelInvoke(string methodName) => EngineHost.Current?.Invokes.Cancel(this, methodName);

    /// <summary>Whether a call of <paramref name="methodName"/> is scheduled.</summary>
    public bool IsInvoking(string methodName) => EngineHost.Current?.Invokes.IsScheduled(this, methodName) ?? false;

    /// <summary>Whether any call of this behaviour is scheduled.</summary>
    public bool IsInvoking() => EngineHost.Current?.Invokes.IsScheduled(this, null) ?? false;
}
