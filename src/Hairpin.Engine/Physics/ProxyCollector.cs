using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Hairpin.Engine.Physics;

/// <summary>Collects broad-phase candidates of a query into a reused list.</summary>
internal readonly struct ProxyCollector : ISink<IDynamicTreeProxy>
{
    private readonly List<IDynamicTreeProxy> into;

    public ProxyCollector(List<IDynamicTreeProxy> into) => this.into = into;

    public void Add(in IDynamicTreeProxy item) => into.Add(item);
}
