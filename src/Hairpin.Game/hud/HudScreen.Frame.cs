/*
 * Advances the HUD once per frame from OnFrame, which adds up the run's time and hands each figure
 * to a Show method. Those methods remember the last figure written in the shown fields and return
 * early while it is unchanged. Pop-up fading runs ahead of the visibility check, and everything
 * after that check waits for a visible HUD and a started game.
 */
using Hairpin.Engine.Timing;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Hud;

// Every frame of a running, visible HUD: the clock, the passenger count, the wheel's return and
// the stop-missed countdown. A text is written only when the figure it shows changes, without
// allocating.
public partial class HudScreen
{
    private const float NeedleRest = 135f;
    private const float PopUpFadeSeconds = 1.25f;

    /// <summary>
    /// Seconds of fade left for the pop-up at the same index in overtakePopUps; 0 means nothing to
    /// fade. ShowPopUp refills an entry and DeactivateWarning zeroes it.
    /// </summary>
    private readonly float[] popUpFade = new float[PopUpCount];
    private float needleAngle = NeedleRest;
    /// <summary>
    /// Starting at -1 makes the first real figure, even 0, count as a change and get written.
    /// </summary>
    private int shownSeconds = -1;
    private int shownOnBoard = -1;
    private int shownToPick = -1;
    private int shownCountdown = -1;
    private long shownHundredths = -1;

    protected override void OnFrame()
    {
        // Unscaled time and a place before the check let a pop-up finish fading while the game is
        // paused or the HUD hidden.
        FadePopUps(Time.UnscaledDeltaTime);
        if (hudScreen is not { ActiveInHierarchy: true } || !DefaultValues.Instance.GameStartFlag)
        {
            return;
        }

        var dt = Time.DeltaTime;
        timeSinceStart += dt;
        ShowTime(timeSinceStart);
        ShowPassengers();
        ReturnWheel(dt);
        if (stopMissedFlag)
        {
            timeSinceStopMised += dt;
            // The cast drops the fraction: 0.5 s after the warning 10.5 shows as 10, and at 10.2 s
            // it shows 0.
            ShowCountdown((int)(11f - timeSinceStopMised));
        }

        if (steeringWheel is not null)
        {
            SetRoll(steeringWheel, -wheelAngle);
        }

        ShowNextStop();
        miniMapClass?.Refresh();
    }

    private void ShowTime(float seconds)
    {
        var whole = (int)seconds;
        // The new figure is stored only once a label is found, so a missing label is tried again
        // next frame.
        if (whole == shownSeconds || timeCounter?.GetComponent<Label>() is not { } label)
        {
            return;
        }

        shownSeconds = whole;
        Span<char> text = stackalloc char[16];
        // 125 s gives 2 and 5, written as 02.05.
        var n = WriteTwoDigits(text, whole / 60);
        text[n++] = '.';
        n += WriteTwoDigits(text[n..], whole % 60);
        label.SetText(text[..n]);
    }

    private void ShowPassengers()
    {
        if ((noOfPassengersOnBoard == shownOnBoard && noOfPassengersToPick == shownToPick) || passengersCounter?.GetComponent<Label>() is not { } label)
        {
            return;
        }

        shownOnBoard = noOfPassengersOnBoard;
        shownToPick = noOfPassengersToPick;
        Span<char> text = stackalloc char[24];
        noOfPassengersOnBoard.TryFormat(text, out var n, default, System.Globalization.CultureInfo.InvariantCulture);
        text[n++] = '/';
        noOfPassengersToPick.TryFormat(text[n..], out var m, default, System.Globalization.CultureInfo.InvariantCulture);
        label.SetText(text[..(n + m)]);
    }

    private void ShowCountdown(int value)
    {
        if (value == shownCountdown || stopMissedCounter?.GetComponent<Label>() is not { } label)
        {
            return;
        }

        shownCountdown = value;
        label.SetNumber(value);
    }

    // Kilometres with two decimals and " Km": 1250 m reads 1.25 Km.
    private void ShowDistance(float metres)
    {
        // Tens of metres are hundredths of a kilometre: 1235 m gives 123.5, rounded to 124 and
        // shown as 1.24.
        var hundredths = (long)MathF.Round(metres / 10f, MidpointRounding.AwayFromZero);
        if (hundredths == shownHundredths || DistInfo?.GetComponent<Label>() is not { } label)
        {
            return;
        }

        shownHundredths = hundredths;
        Span<char> text = stackalloc char[32];
        (hundredths / 100f).TryFormat(text, out var n, "0.00", System.Globalization.CultureInfo.InvariantCulture);
        " Km".AsSpan().CopyTo(text[n..]);
        label.SetText(text[..(n + 3)]);
    }

    private void FadePopUps(float dt)
    {
        for (var i = 0; i < overtakePopUps.Count; i++)
        {
            if (popUpFade[i] <= 0f)
            {
                continue;
            }

            // Stopping at exactly 0 writes a last alpha of 0, after which the check above skips
            // this entry.
            popUpFade[i] = MathF.Max(0f, popUpFade[i] - dt);
            SetAlpha(overtakePopUps[i], popUpFade[i] / PopUpFadeSeconds);
        }
    }

    private static void SetAlpha(SceneObject element, float alpha)
    {
        if (element.GetComponent<Label>() is { } label)
        {
            label.Color = label.Color.WithAlpha(alpha);
        }
    }

    // At least two digits: 5 reads 05, 62 reads 62, 100 reads 100.
    private static int WriteTwoDigits(Span<char> into, int value)
    {
        if (value < 10)
        {
            into[0] = '0';
            into[1] = (char)('0' + value);
            return 2;
        }

        value.TryFormat(into, out var n, default, System.Globalization.CultureInfo.InvariantCulture);
        return n;
    }
}
