using System.Collections;
using Hairpin.Engine.Timing;

namespace Hairpin.Engine.Objects;

public abstract partial class Component
{
    /// <summary>
    /// A timer's method made once, when the component is made: its name is looked up now, so
    /// that starting its timer later (in a step, at an event) allocates nothing.
    /// </summary>
    protected static Action TimerMethod(Action method)
    {
        _ = method.Method.Name;
        return method;
    }

    /// <summary>Calls the method after a delay in game time. The timer is named after the method.</summary>
    public void Invoke(Action method, float delaySeconds) =>
        SceneObject.Engine.Timers.Add(this, method, delaySeconds, 0f, repeating: false);

    /// <summary>Calls the method after a delay, then every interval, in game time.</summary>
    public void InvokeRepeating(Action method, float delaySeconds, float intervalSeconds) =>
        SceneObject.Engine.Timers.Add(this, method, delaySeconds, intervalSeconds, repeating: true);

    /// <summary>Cancels this component's timers of that method name.</summary>
    public void CancelInvoke(string methodName) => SceneObject.Engine.Timers.Cancel(this, methodName);

    /// <summary>Cancels every timer of this component.</summary>
    public void CancelInvoke() => SceneObject.Engine.Timers.Cancel(this, null);

    public bool IsInvoking(string methodName) => SceneObject.Engine.Timers.IsPending(this, methodName);

    /// <summary>Starts a waiting routine named after its method; it runs to its first wait at once.</summary>
    public Routine StartRoutine(Func<IEnumerator> method) =>
        SceneObject.Engine.Routines.Start(this, method(), method.Method.Name);

    /// <summary>Starts an unnamed waiting routine; stop it through the handle.</summary>
    public Routine StartRoutine(IEnumerator routine) => SceneObject.Engine.Routines.Start(this, routine, null);

    /// <summary>Stops this component's routines of that name.</summary>
    public void StopRoutine(string name) => SceneObject.Engine.Routines.Stop(this, name);

    public void StopRoutine(Routine routine) => SceneObject.Engine.Routines.Stop(routine);

    public void StopAllRoutines() => SceneObject.Engine.Routines.StopAll(this);
}
