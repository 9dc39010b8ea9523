using Hairpin.Engine.Storage;

namespace Hairpin.Game.Persistence;

public sealed partial class Preferences
{
    internal const string SelectedBusKey = "SelectedBus";

    /// <summary>The bus the player chose last with Select in the garage (0, the first bus, before any choice).</summary>
    public int GetSelectedBus() => StoredSelectedBus();

    public void SetSelectedBus(int index) => PlayerStore.SetInt(SelectedBusKey, index);

    /// <summary>The stored choice, for scenes that have no preferences object (the test drive).</summary>
    public static int StoredSelectedBus() => PlayerStore.GetInt(SelectedBusKey);
}
