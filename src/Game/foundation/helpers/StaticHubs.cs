namespace Roundshot.Game;

/// <summary>
/// The game never resets its static hubs; tests do, through this one helper, before each case.
/// A hub added later adds its own reset here.
/// </summary>
internal static class StaticHubs
{
    internal static void ResetAll()
    {
        MainModel.ResetStatics();
        MainController.ResetStatics();
        RemoteConfig.ResetStatics();
        SystemController.ResetStatics();
        LevelConfig.ResetStatics();
        SoundManager.ResetStatics();
        ConfigLoader.ResetStatics();
        CoroutineHelper.ResetStatics();
        LeaderBoardManager.ResetStatics();
        GameController.ResetStatics();
        GamePlayScene.ResetStatics();
        AdsManager.ResetStatics();
        AppOpenAdManager.ResetStatics();
        PlacementRewards.ResetStatics();
        InputController.ResetStatics();
        Player.ResetStatics();
        QelControl.ResetStatics();
        QelGizmos.ResetStatics();
        QelCast.CastDebug = true;
        ObjectSwitch.ResetStatics();
        ObjectHome.ResetStatics();
        ObjectTeleport.ResetStatics();
        ObjectSprings.ResetStatics();
        MainScene.ResetStatics();
    }
}
