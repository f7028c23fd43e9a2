namespace Vellum;

/// <summary>Maps a level index to the level to load.</summary>
public interface ILevelAssetProvider
{
    LevelAsset GetLevelAsset(int levelIndex);
}
