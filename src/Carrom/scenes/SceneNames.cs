/*
 * Holds the scene names as compile-time constants, each value spelled like its identifier, so code
 * that refers to a scene through them cannot misspell it and still build.
 */
namespace Carrom.Scenes;

public static class SceneNames
{
    public const string Menu = "Menu";
    public const string Config = "Config";
    public const string Difficulty = "Difficulty";
    public const string Game = "Game";
    public const string Tournament = "Tournament";
    public const string Online = "Online";
    public const string Shop = "Shop";
    public const string ShopFormation = "ShopFormation";
    public const string ShopTeam = "ShopTeam";
    public const string BuyCoinPack = "BuyCoinPack";
}
