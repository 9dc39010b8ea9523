/*
 * Steps the game manager's blur by hand and checks when it switches passes and when it opens the
 * garage. Each test sets the blur's size and iterations first, since the expected numbers follow
 * from those starting values.
 */
using Xunit;

namespace Hairpin.Game.Tests.Shell;

[Collection(GameStateCollection.Name)]
public sealed class GameManagerBlurTests
{
    [Fact]
    public void IncreasingTurnsTheBlurOnAndSwitchesToTwoPassesOnceAGarageRequestPassesHalfway()
    {
        using var s = new ShellScene();
        s.Gm.GetGarageScreenFromGM();
        s.Blur.blurSize = 0f;
        s.Blur.blurIterations = 1;

        s.Gm.IncreseBlurSize();
        Assert.True(s.Blur.Enabled);
        Assert.Equal(0.45f, s.Blur.blurSize, 5);

        var steps = 1;
        while (s.Gm.calledGarageScreen)
        {
            s.Gm.IncreseBlurSize();
            steps++;
        }

        // 3 * (1 - 0.85^n) > 1.5 first at n = 5.
        Assert.Equal(5, steps);
        Assert.True(s.Blur.blurSize > 1.5f);
        Assert.Equal(2, s.Blur.blurIterations);
    }

    [Fact]
    public void DecreasingOpensTheGarageOnceTheBlurIsFaintAndNotAlreadyAsked()
    {
        using var s = new ShellScene();
        s.Gm.GetLevelSelectionScreenFromGM(1);
        s.Blur.blurSize = 3f;

        s.Gm.DecreseBlurSize();
        Assert.Equal(2.55f, s.Blur.blurSize, 5);
        Assert.Null(s.Gm.garageScreen);

        // From 3 the size falls by 15% a call: 1.84 after three calls and 1.57 after four, the
        // first value below 1.75.
        while (s.Gm.garageScreen is null)
        {
            s.Gm.DecreseBlurSize();
        }

        Assert.True(s.Blur.blurSize < 1.75f);
        Assert.Equal(1, s.Blur.blurIterations);
        Assert.Same(s.Gm.garageScreen, s.Gm.currentScreen);
        Assert.True(s.Gm.calledGarageScreen);
        Assert.False(s.Blur.Enabled);

        var size = s.Blur.blurSize;
        // Opening the garage sets the iterations to 1, so a 2 that survives the next call shows
        // that it was not opened again.
        s.Blur.blurIterations = 2;
        s.Gm.DecreseBlurSize();
        Assert.Equal(size * 0.85f, s.Blur.blurSize, 5);
        Assert.Equal(2, s.Blur.blurIterations);
    }
}
