using Hairpin.Engine.Storage;

namespace Hairpin.Game.Persistence;

// The time of the last daily spin, part by part.
public sealed partial class Preferences
{
    public int GetLastYearSpinned() => PlayerStore.GetInt("LastYearSpinned");

    public int GetLastMonthSpinned() => PlayerStore.GetInt("LastMonthSpinned");

    public int GetLastDaySpinned() => PlayerStore.GetInt("LastDaySpinned");

    public int GetLastHourSpinned() => PlayerStore.GetInt("LastHourSpinned");

    public int GetLastMinuteSpinned() => PlayerStore.GetInt("LastMinuteSpinned");

    public int GetLastSecondSpinned() => PlayerStore.GetInt("LastSecondSpinned");

    public void SetLastYearSpinned(int year) => PlayerStore.SetInt("LastYearSpinned", year);

    public void SetLastMonthSpinned(int month) => PlayerStore.SetInt("LastMonthSpinned", month);

    public void SetLastDaySpinned(int day) => PlayerStore.SetInt("LastDaySpinned", day);

    public void SetLastHourSpinned(int hour) => PlayerStore.SetInt("LastHourSpinned", hour);

    public void SetLastMinuteSpinned(int minute) => PlayerStore.SetInt("LastMinuteSpinned", minute);

    public void SetLastSecondSpinned(int second) => PlayerStore.SetInt("LastSecondSpinned", second);
}
