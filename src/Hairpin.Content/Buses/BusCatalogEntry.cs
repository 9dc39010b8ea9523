using Hairpin.Engine.Objects;

namespace Hairpin.Content.Buses;

/// <summary>A bus of the shop: the name shown, its price in coins and its design.</summary>
public sealed record BusCatalogEntry(string DisplayName, int Price, BusDesign Design)
{
    /// <summary>Builds this bus as an object under the parent (or as a root).</summary>
    public SceneObject Build(Transform? parent = null) => BusBuilder.Build(Design, Tuning, parent);

    /// <summary>Builds this bus; <paramref name="beforeActivation"/> places it (or sets its layer) before any of its components run.</summary>
    public SceneObject Build(Transform? parent, Action<SceneObject> beforeActivation) =>
        BusBuilder.Build("Bus " + Design.Name, Tuning, Design, parent, beforeActivation);

    /// <summary>How this bus drives.</summary>
    public BusTuning Tuning => BusTunings.For(this);
}
