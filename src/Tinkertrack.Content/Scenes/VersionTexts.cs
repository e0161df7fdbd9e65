namespace Tinkertrack.Content.Scenes;

/// <summary>The texts of the update alerts: one the player may close, one that leaves for the store.</summary>
public static class VersionTexts
{
    public const string Soft = "app.version_update", Hard = "app.version_required";

    public static readonly (string Tag, string En, string Ru, string Tr)[] Rows =
    {
        (Soft, "A new version of the game is ready in the store.", "В магазине есть новая версия игры.", "Mağazada oyunun yeni bir sürümü var."),
        (Hard, "This version is too old to play. Please update the game in the store.", "Эта версия устарела. Пожалуйста, обновите игру в магазине.", "Bu sürüm çok eski. Lütfen oyunu mağazadan güncelleyin."),
    };
}
