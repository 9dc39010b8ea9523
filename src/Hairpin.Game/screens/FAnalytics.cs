namespace Hairpin.Game.Screens;

/// <summary>The analytics facade. No analytics service stands behind it: events go nowhere.</summary>
public sealed class FAnalytics : Persistent<FAnalytics>
{
    /// <summary>A setting of a service behind the facade.</summary>
    public bool startSessionFromCode = true;

    /// <summary>Reports an event with two parameters; without a service this does nothing.</summary>
    public void CustomEvent(string EventName, string Param1, string Param2)
    {
    }
}
