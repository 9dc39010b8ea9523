namespace Hairpin.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Replaces every loaded scene; objects kept across loads stay.</summary>
    Single,

    /// <summary>Loads beside the open scenes.</summary>
    Additive,
}
