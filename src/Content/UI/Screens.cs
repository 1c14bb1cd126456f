using Engine;
using View;

namespace Content;

/// <summary>
/// All screens of the game scene on their canvases (HUD and menu lowest, level-end panels above them, the top bar
/// above the panels so coins count visibly, pop-ups on top), and the screen manager that switches them.
/// </summary>
public static class Screens
{
    public const int HudOrder = 10;
    public const int MenuOrder = 11;
    public const int PanelOrder = 50;
    public const int TopBarOrder = 60;
    public const int PopupOrder = 70;

    public static UIManager Build(InventoryItems items)
    {
        var hud = UiKit.Canvas("HUD Canvas", HudOrder);
        var menu = UiKit.Canvas("Menu Canvas", MenuOrder);
        var panels = UiKit.Canvas("Panels Canvas", PanelOrder);
        var topBar = UiKit.Canvas("Top Bar Canvas", TopBarOrder);
        var popups = UiKit.Canvas("Popups Canvas", PopupOrder);

        var gameplay = HudScreens.Gameplay(hud.Transform, panels.Transform, items);
        HintLook.Build(gameplay.Transform, gameplay);
        LevelEndScreens.Build(panels.Transform, gameplay, items);

        var settingsPanel = MenuScreens.SettingsPanel(popups.Transform);
        var livesPanel = MenuScreens.LivesPanel(popups.Transform);
        var lives = MenuScreens.Lives(topBar.Transform, livesPanel);
        var coins = MenuScreens.Coins(topBar.Transform);
        var settings = MenuScreens.Settings(topBar.Transform, settingsPanel);
        var mainMenu = MenuScreens.MainMenu(menu.Transform, lives);
        gameplay.levelFailedPanel.livesView = lives;

        // Last, so every view exists when it switches them.
        var manager = new SceneObject("UIManager").AddComponent<UIManager>();
        manager.mainMenuView = mainMenu;
        manager.currencyView = coins;
        manager.settingsView = settings;
        manager.livesView = lives;
        manager.gameplayView = gameplay;
        return manager;
    }
}
