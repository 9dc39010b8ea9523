using System.Collections;
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Timing;

/// <summary>A running waiting routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(body);
    }

    public Component Owner { get; }

    public string? Name { get; }

    public bool IsRunning { get; internal set; } = true;

    internal double ResumeAtGame;
    internal double ResumeAtReal;
    internal Func<bool>? Until;
    internal Routine? WaitingFor;
}
