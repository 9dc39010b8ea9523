using Hairpin.Engine.Rendering;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Shell;

public sealed partial class GameManager
{
    private const int WarmedAll = -1;

    private int warmStep;

    /// <summary>
    /// While home is up, one piece a frame of what the next screens need on their first showing:
    /// the garage and the level selection built hidden with their pictures drawn ahead (every
    /// level's cover among them), then each hidden bus shown and hidden again in the same frame,
    /// so that what a bus makes when it first appears (its marks and smoke) is made here.
    /// </summary>
    private void WarmAhead()
    {
        if (warmStep == WarmedAll || currentScreen is null || currentScreen != homeScreen)
        {
            return;
        }

        var step = warmStep++;
        if (step == 0)
        {
            if (garage?.Prepare(GuiBaseClass, preferences, skin, garageCamera, garageSpawnPoint) is { } built)
            {
                UiSystem.Warm(built);
            }

            return;
        }

        if (step == 1)
        {
            WarmLevelSelection();
            return;
        }

        var buses = ObjectPool.Instance.playerBusesPool;
        var i = step - 2;
        if (i >= buses.Count)
        {
            warmStep = WarmedAll;
            return;
        }

        if (!buses[i].ActiveSelf)
        {
            buses[i].SetActive(true);
            buses[i].SetActive(false);

            // What the bus made on showing (the marks' and smoke's meshes) is uploaded ahead too.
            RenderWorld.Of(SceneObject).Warm(buses[i]);
        }
    }

    private void WarmLevelSelection()
    {
        var levels = GetComponent<LevelSelectionScreen>();
        if (levels?.Prepare(GuiBaseClass, preferences, skin) is not { } built)
        {
            return;
        }

        UiSystem.Warm(built);
        if (levels.lsMap1?.GetComponent<Image>() is not { } cover)
        {
            return;
        }

        var shown = cover.Sprite;
        for (var level = 2; level <= LevelSelectionScreen.LastLevel; level++)
        {
            cover.Sprite = LevelCover.For(skin, level);
            UiSystem.Warm(levels.lsMap1);
        }

        cover.Sprite = shown;
    }
}
