/*
 * Keeps the moment of the last daily spin as six separate integers, one store key each, with no
 * range check and no time zone. A part that was never stored reads 0, and month 0 or day 0 is no
 * calendar date, so a caller must rule that out before building a DateTime. The setters write one
 * by one; only a group opened by the caller keeps the six together.
 */
using Hairpin.Engine.Storage;

namespace Hairpin.Game.Persistence;

// The time of the last daily spin, part by part.
public sealed partial class Preferences
{
    public int GetLastYearSpinned() => PlayerStore.GetInt(PreferenceKeys.LastYearSpinned);

    public int GetLastMonthSpinned() => PlayerStore.GetInt(PreferenceKeys.LastMonthSpinned);

    public int GetLastDaySpinned() => PlayerStore.GetInt(PreferenceKeys.LastDaySpinned);

    public int GetLastHourSpinned() => PlayerStore.GetInt(PreferenceKeys.LastHourSpinned);

    public int GetLastMinuteSpinned() => PlayerStore.GetInt(PreferenceKeys.LastMinuteSpinned);

    public int GetLastSecondSpinned() => PlayerStore.GetInt(PreferenceKeys.LastSecondSpinned);

    public void SetLastYearSpinned(int year) => PlayerStore.SetInt(PreferenceKeys.LastYearSpinned, year);

    public void SetLastMonthSpinned(int month) => PlayerStore.SetInt(PreferenceKeys.LastMonthSpinned, month);

    public void SetLastDaySpinned(int day) => PlayerStore.SetInt(PreferenceKeys.LastDaySpinned, day);

    public void SetLastHourSpinned(int hour) => PlayerStore.SetInt(PreferenceKeys.LastHourSpinned, hour);

    public void SetLastMinuteSpinned(int minute) => PlayerStore.SetInt(PreferenceKeys.LastMinuteSpinned, minute);

    public void SetLastSecondSpinned(int second) => PlayerStore.SetInt(PreferenceKeys.LastSecondSpinned, second);
}
