using Roadfire.Engine;
using Roadfire.Game.Runtime;
using Roadfire.Content.Runtime;

namespace Roadfire.Content;

/// <summary>
/// Registers the runtime's data assets: the save store's "PlayerData" and the "GameConfig"
/// asset, both JSON files in Data/.
/// </summary>
public static class RuntimeContent
{
    public const string PlayerDataFileName = "PlayerData.json";
    public const string GameConfigFileName = "GameConfig.json";

    public static void Install(EngineHost host)
    {
        host.Resources.RegisterAsset(DataManager.PlayerDataPath, LoadPlayerData);
        host.Resources.RegisterAsset(RuntimeManager.GameConfigPath, () => LoadGameConfig(host.Resources));
    }

    /// <summary>Reads the "PlayerData" asset from its file, or null (with an error logged).</summary>
    public static PlayerData? LoadPlayerData() => LoadPlayerDataFrom(Path.Combine(DataAssetFile.Folder, PlayerDataFileName));

    /// <summary>Reads a "PlayerData" file at <paramref name="path"/>, or null (with an error logged).</summary>
    public static PlayerData? LoadPlayerDataFrom(string path)
    {
        var data = DataAssetFile.Read<PlayerData>(DataManager.PlayerDataPath, path);
        if (data is null) return null;
        data.Name = DataManager.PlayerDataPath;
        data.BuildIconEntries();
        return data;
    }

    private static GameConfig? LoadGameConfig(ResourceRegistry resources)
    {
        var file = DataAssetFile.Read<GameConfigFile>(RuntimeManager.GameConfigPath, GameConfigFileName);
        if (file is null) return null;
        var config = file.ToAsset(resources);
        config.Name = RuntimeManager.GameConfigPath;
        return config;
    }
}
