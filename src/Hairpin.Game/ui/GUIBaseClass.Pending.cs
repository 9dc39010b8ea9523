namespace Hairpin.Game.Ui;

public partial class GUIBaseClass
{
    private bool reportedPending;

    /// <summary>The pointer raycast of each frame; the toolkit is not built yet.</summary>
    public void Refresh()
    {
        if (!reportedPending)
        {
            reportedPending = true;
            Log.Warning("GUIBaseClass is not built yet");
        }
    }
}
