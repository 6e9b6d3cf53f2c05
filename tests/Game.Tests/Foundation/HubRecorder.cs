/*
 * Turns the events of the static menu hub into plain strings, so that a test can check which
 * events came, in what order and with what values by comparing a list. The constructor attaches
 * one handler per event, and each handler formats its payload and passes the text to Add. Only
 * events raised after construction are seen, so the recorder must be made before the action under
 * test. Nothing here detaches the handlers, so they stay on the static events until something else
 * clears those.
 */
namespace Roundshot.Game.Tests.Foundation;

/// <summary>Listens to every event of the menu hub and writes down each one raised, with its payload.</summary>
internal sealed class HubRecorder
{
    /// <summary>
    /// Kept in the order raised, repeats included, so a test can also see an event that fires
    /// twice.
    /// </summary>
    public List<string> Events { get; } = new();

    public HubRecorder()
    {
        // Only the first argument is written down; a test that cares about the second has to
        // subscribe itself.
        MainController.openPopupEvent += (t, d) => Add($"openPopupEvent({t})");
        MainController.closePopupEvent += t => Add($"closePopupEvent({t})");
        MainController.showMainUIEvent += () => Add("showMainUIEvent");
        MainController.updateCoinEvent += c => Add($"updateCoinEvent({c})");
        MainController.updateCoinFakeEvent += c => Add($"updateCoinFakeEvent({c})");
        // The position is optional: three hearts without one give "updateHeartEvent(3,none)".
        MainController.updateHeartEvent += (h, p) => Add($"updateHeartEvent({h},{(p.HasValue ? p.Value.ToString() : "none")})");
        MainController.updateStoreSkinEvent += s => Add($"updateStoreSkinEvent({s})");
        MainController.changeSkinEvent += (o, n) => Add($"changeSkinEvent({o},{n})");
        MainController.updateStoreWeaponEvent += s => Add($"updateStoreWeaponEvent({s})");
        MainController.changeWeaponEvent += (o, n) => Add($"changeWeaponEvent({o},{n})");
        // A null result is recorded as "none", otherwise just its coins, so results with equal
        // coins look the same here.
        MainController.updateLevelResultEvent += r => Add($"updateLevelResultEvent({(r == null ? "none" : r.coin.ToString())})");
        MainController.claimX2DailyRewardEvent += () => Add("claimX2DailyRewardEvent");
        MainController.noticeEvent += m => Add($"noticeEvent({m})");
        MainController.bonusHeartEvent += h => Add($"bonusHeartEvent({h})");
        MainController.bonusCoinEvent += c => Add($"bonusCoinEvent({c})");
        // Events without a payload are recorded by bare name, with no brackets. The names are
        // typed as text, so renaming an event leaves its string as it was.
        MainController.act_BonusCoinEventFinish += () => Add("act_BonusCoinEventFinish");
        MainController.bonusSkinEvent += s => Add($"bonusSkinEvent({s})");
        MainController.resetUiEvent += () => Add("resetUiEvent");
        MainController.activeLoadingEvent += a => Add($"activeLoadingEvent({a})");
        MainController.trySkinUIEvent += s => Add($"trySkinUIEvent({s})");
        MainController.updateSpinEvent += () => Add("updateSpinEvent");
        MainController.doLuckySpinEvent += () => Add("doLuckySpinEvent");
        MainController.updateKeyTreasureEvent += () => Add("updateKeyTreasureEvent");
        MainController.editThemeEvent += e => Add($"editThemeEvent({e})");
        MainController.unlockThemeEvent += () => Add("unlockThemeEvent");
        MainController.updatePetSkillEvent += () => Add("updatePetSkillEvent");
        MainController.updatePetSkinEvent += () => Add("updatePetSkinEvent");
        MainController.claimChestEvent += () => Add("claimChestEvent");
        MainController.act_SceneInComplete += () => Add("act_SceneInComplete");
        MainController.act_SurvivalModeUpgradeOpen += () => Add("act_SurvivalModeUpgradeOpen");
    }

    private void Add(string e) => Events.Add(e);
}
