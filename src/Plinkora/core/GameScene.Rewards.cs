namespace PK_Engine;

/// <summary>The bonus panel, gem shop, daily bonus, leaderboards and the house ads, with the two service managers wired to their local providers.</summary>
public static partial class GameScene
{
    sealed record RewardScreens(BonusPanel Bonus, CoinsShop Shop, DailyBonus Daily, LeaderboardMenu Boards)
    {
        public void AssignTo(UIManager u)
        {
            u.BonusPanel = Bonus; u.CoinsShop = Shop; u.DailyBonus = Daily; u.Leaderboard = Boards;
        }
    }

    static RewardScreens BuildRewardScreens(SceneObject root)
    {
        var scene = root.Scene;
        var services = new LocalGameServices(AppPaths.DataDir, RewardsData.LevelBoardId, RewardsData.AdventureBoardId, RewardsData.EndlessBoardId);
        var bonus = BonusPanel.Create(root);
        // Made after the panel, so the shop opens over it.
        var shop = CoinsShop.Create(root);
        bonus.Shop = shop;
        var daily = DailyBonus.Create(root);
        var boards = LeaderboardMenu.Create(root, services.Store);
        services.OpenBoards = () => boards.Show();
        var banner = HouseBanner.Create(root);
        var card = HouseAdMenu.Create(root);

        var manager = scene.FindFirst<PlayGameServiceManager>() ?? scene.CreateObject("PlayGameServiceManager").AddComponent<PlayGameServiceManager>();
        manager.Client = services;
        root.AddComponent<RewardKeys>();
        var ads = scene.FindFirst<AdManager>();
        if (ads != null) ads.Provider = new HouseAds { Card = card, Banner = banner };
        return new RewardScreens(bonus, shop, daily, boards);
    }
}
