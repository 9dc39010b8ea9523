using System.Linq.Expressions;
using System.Reflection;

namespace Hairpin.Game.Tests.Shell;

/// <summary>
/// Reaches the game's static events from outside their owners: the delegate behind an event,
/// raising it as its owner would, and recorders of any delegate type.
/// </summary>
public static class StaticEvents
{
    private const BindingFlags Static = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;

    public static EventInfo Event(Type owner, string name) =>
        owner.GetEvent(name, Static) ?? throw new InvalidOperationException($"{owner.Name} has no static event {name}.");

    /// <summary>The combined delegate the event holds now, or null when nobody has joined.</summary>
    public static Delegate? Current(Type owner, string name) =>
        (Delegate?)(owner.GetField(name, Static) ?? throw new InvalidOperationException($"{owner.Name}.{name} has no backing field."))
            .GetValue(null);

    /// <summary>Raises the event the way its owner does (<c>?.Invoke</c>).</summary>
    public static void Raise(Type owner, string name, params object?[] args) => Current(owner, name)?.DynamicInvoke(args);

    public static void Join(Type owner, string name, Delegate handler) => Event(owner, name).AddEventHandler(null, handler);

    public static void Leave(Type owner, string name, Delegate handler) => Event(owner, name).RemoveEventHandler(null, handler);

    /// <summary>A delegate of the event's type that adds <paramref name="label"/> to the journal when called.</summary>
    public static Delegate Recorder(Type owner, string name, List<string> journal, string label)
    {
        var type = Event(owner, name).EventHandlerType!;
        var parameters = type.GetMethod("Invoke")!.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        var add = Expression.Call(Expression.Constant(journal), typeof(List<string>).GetMethod(nameof(List<string>.Add))!, Expression.Constant(label));
        return Expression.Lambda(type, add, parameters).Compile();
    }

    /// <summary>Names of the methods the event calls, in calling order.</summary>
    public static string[] HandlerNames(Type owner, string name) =>
        Current(owner, name)?.GetInvocationList().Select(d => d.Method.Name).ToArray() ?? [];
}
