/*
 * Wraps each per-pass method in a struct, so the generic pass loop can take the call as a type
 * argument without a delegate.
 */
namespace Hairpin.Engine.Objects;

internal interface IComponentCall
{
    void Call(Component c);
}

internal readonly struct FixedStepCall : IComponentCall
{
    public void Call(Component c) => c.OnFixedStep();
}

internal readonly struct FrameCall : IComponentCall
{
    public void Call(Component c) => c.OnFrame();
}

internal readonly struct LateFrameCall : IComponentCall
{
    public void Call(Component c) => c.OnLateFrame();
}
