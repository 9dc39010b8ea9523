namespace Hairpin.Game.Screens;

/// <summary>The palette's pictures of a level, entry level - 1; null, logged, for a level the palette has none for.</summary>
public static class LevelCover
{
    public static Engine.Ui.Sprite? For(SkinManager skin, int level)
    {
        var covers = skin.levelCoverPhotos;
        if ((uint)(level - 1) < (uint)covers.Length)
        {
            return covers[level - 1];
        }

        Log.Error($"The palette has no cover picture for level {level}; it holds {covers.Length}.");
        return null;
    }
}
