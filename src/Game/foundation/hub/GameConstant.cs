/*
 * Gathers the texts and numbers that other code refers to by name: preference keys, video
 * placements, sound clips, tags, layers, animations, notices and tuning numbers. Nothing here runs
 * or holds state; GameLayers, for instance, reads the three layer names when it registers its
 * layer table. Matching goes by the value, not by the identifier, so an edited value must also
 * change wherever content or saved data carries the same text. Being const, the values are copied
 * into each assembly that uses them, so dependents need a rebuild after a change.
 */
namespace Roundshot.Game;

/// <summary>The names and numbers shared across the game: they are the contract between code and content.</summary>
public static class GameConstant
{
    /// <summary>The callback run after a rewarded video.</summary>
    public delegate void GameCallback();

    // Preference keys
    public const string PLAYER_PREF_MAP_LEVEL = "map-level";
    /// <summary>
    /// The string is the key itself: with a new text, a lookup no longer finds what was saved under
    /// the old one, and the player's choice would seem to be unset.
    /// </summary>
    public const string PLAYER_PREF_CURRENT_SKIN = "current-skin";
    public const string PLAYER_PREF_CURRENT_WEAPON = "current-weapon";
    public const string PLAYER_PREF_CURRENT_PET_SKIN = "current-pet-skin";
    public const string PLAYER_PREF_CURRENT_PET_TYPE = "current-pet-type";
    /// <summary>
    /// What is unlocked and what is selected sit under different keys (here "unlock-skins" beside
    /// "current-skin"), so writing one leaves the other as it was.
    /// </summary>
    public const string PLAYER_PREF_UNLOCK_SKINS = "unlock-skins";
    public const string PLAYER_PREF_UNLOCK_WEAPONS = "unlock-weapons";
    public const string PLAYER_PREF_UNLOCK_PET_SKINS = "unlock-pet-skins";
    public const string PLAYER_PREF_UNLOCK_PET_SKILLS = "unlock-pet-skills";
    public const string PLAYER_PREF_PET_DATA = "pet-data";
    public const string PLAYER_PREF_USER_COIN = "user-coin";
    public const string PLAYER_PREF_USER_HEART = "user-heart";
    /// <summary>
    /// Start time and countdown are two separate entries, so writing one does not touch the other;
    /// the chest has a pair of its own, and only the prefix keeps the two timers apart.
    /// </summary>
    public const string PLAYER_PREF_LUCKY_SPIN_START_TIME = "lucky-spin-start-time";
    public const string PLAYER_PREF_LUCKY_SPIN_COUNTDOWN_TIME = "lucky-spin-countdown-time";
    public const string PLAYER_PREF_MUSIC = "music-setting";
    public const string PLAYER_PREF_SOUND = "sound-setting";
    public const string PLAYER_PREF_SPIN_QUANTITY = "spin-quantity";
    public const string PLAYER_PREF_KEY_QUANTITY = "key-quantity";
    /// <summary>
    /// The stored text says "rewards" where the identifier says REWARD; copy the value, not the
    /// name, when looking for this entry in saved data.
    /// </summary>
    public const string PLAYER_PREF_DAILY_REWARD_COUNT = "daily-rewards-count";
    public const string PLAYER_PREF_DAILY_REWARD_TIME = "daily-rewards-time";
    public const string PLAYER_PREF_TRY_WEAPON_TIME = "try-weapon-time";
    public const string PLAYER_PREF_TRY_WEAPON_SKIN = "try-weapon-skin";
    public const string PLAYER_PREF_CHEST_START_TIME = "chest-start-time";
    public const string PLAYER_PREF_CHEST_COUNTDOWN_TIME = "chest-countdown-time";
    public const string PLAYER_PREF_LAST_TIME_ACCESS = "last-time-access";
    /// <summary>
    /// The spelling of the value is part of the key, so keep it letter for letter or existing
    /// counts are no longer found.
    /// </summary>
    public const string PLAYER_PREF_N_CHEST_OPENED = "n-chest-opend";
    /// <summary>
    /// From here on the keys are written with capitals, unlike the lower-case ones above. C# string
    /// comparison is case-sensitive by default, so "weapon-damage-try-highest" would be a different
    /// key.
    /// </summary>
    public const string PLAYER_PREF_WEAPON_DAMAGE_TRY_HIGHEST = "Weapon-Damage-Try-Highest";
    public const string PLAYER_PREF_WEAPON_LEVEL_TRY_CURRENT = "Weapon-Level-Try-Current";
    /// <summary>
    /// The four upgrade keys share the prefix "Survival-Upgrade-" and differ only in the last word,
    /// which keeps each part's entry separate: Head, Gun, Armor and Leg.
    /// </summary>
    public const string PLAYER_PREF_SURVIVAL_UPGRADE_HEAD = "Survival-Upgrade-Head";
    public const string PLAYER_PREF_SURVIVAL_UPGRADE_GUN = "Survival-Upgrade-Gun";
    public const string PLAYER_PREF_SURVIVAL_UPGRADE_ARMOR = "Survival-Upgrade-Armor";
    public const string PLAYER_PREF_SURVIVAL_UPGRADE_LEG = "Survival-Upgrade-Leg";
    public const string PLAYER_PREF_SURVIVAL_LEVEL_FROM = "Map-survival-From";
    public const string PLAYER_PREF_SURVIVAL_WEAPON_SKIN = "Map-survival-Weapon";

    // Rewarded-video placements
    public const string ADS_HEART = "ads-heart";
    /// <summary>
    /// The 500 in this text is only part of the name. It is not linked to BONUS_COIN_ADS, so
    /// changing that amount leaves the placement as it is, and the other way round.
    /// </summary>
    public const string ADS_COINS_500 = "ads-coins-500";
    public const string ADS_DAILY_REWARD_X2 = "ads-coins-daily-x2";
    public const string ADS_TRY_SKIN = "ads-try-skin";
    public const string ADS_TRY_WEAPON = "ads-try-weapon";
    public const string ADS_GET_SKIN = "ads-get-skin";
    /// <summary>
    /// The value is spelled like the identifier; whatever matches on this placement has to use the
    /// same spelling.
    /// </summary>
    public const string ADS_RIVIVE = "ads-rivive";
    /// <summary>
    /// This text is also the beginning of "ads-skip-level-ingame", so compare placements as whole
    /// strings: a StartsWith test would take the in-game placement for this one.
    /// </summary>
    public const string ADS_SKIP_LEVEL = "ads-skip-level";
    public const string ADS_SKIP_LEVEL_INGAME = "ads-skip-level-ingame";
    public const string ADS_X2_LEVEL_REWARD = "ads-x2-level-reward";
    public const string ADS_GAME_HEART = "ads-game-heart";
    public const string ADS_GAME_COIN = "ads-game-coin";
    public const string ADS_GAME_MAGNET = "ads-game-magnet";
    public const string ADS_GAME_BOOST_DAMAGE = "ads-game-boost-damage";
    public const string ADS_GAME_BOOST_HEALTH = "ads-game-boost-health";
    public const string ADS_GAME_TRY_SKIN = "ads-game-try-skin";
    public const string ADS_GAME_TRY_WEAPON = "ads-game-try-weapon";
    public const string ADS_LUCKY_SPIN = "ads-lucky-spin";
    /// <summary>
    /// Begins with the text of ADS_HEART, so here too only a whole-string comparison tells the two
    /// placements apart.
    /// </summary>
    public const string ADS_HEART_ONLY = "ads-heart-only";
    public const string ADS_COIN_ONLY = "ads-coin-only";
    public const string ADS_COIN_HEART = "ads-coin-heart";
    public const string ADS_GET_KEY_TREASURE = "ads-get-key-treasure";
    public const string ADS_SPECIAL_SHOP_BUY_SKIN = "ads-special-shop-buy-skin";
    public const string ADS_SPECIAL_SHOP_BUY_COIN = "ads-special-shop-buy-coin";
    public const string ADS_UNLOCK_THEME = "ads-unlock-theme";
    public const string ADS_UNLOCK_PET_SKILL = "ads-unlock-pet-skill";
    public const string ADS_UNLOCK_PET_SKIN = "ads-unlock-pet-skin";

    // Sound clips
    public const string AUDIO_MUSIC_HOME = "music-main";
    /// <summary>
    /// Clip names mix hyphens and underscores ("music-game-2", "music_boss"). Neither style can be
    /// derived from the identifier, so copy the value exactly.
    /// </summary>
    public const string AUDIO_MUSIC_GAME = "music-game-2";
    public const string AUDIO_MUSIC_GAME_BOSS = "music_boss";
    public const string AUDIO_INTRO = "intro";
    public const string AUDIO_CLICK = "click";
    public const string AUDIO_HOME_OPEN = "home_open";
    public const string AUDIO_HOME_WHEEL = "home-wheel";
    public const string AUDIO_SPIN_START = "spin-start";
    public const string AUDIO_SPIN_WIN = "spin-win";
    public const string AUDIO_CHEER = "sound_ui_cheer";
    public const string AUDIO_UI_ROLL_GACHA = "ui_roll_gacha";
    public const string AUDIO_UI_SELECT_BOOSTER_GACHA = "ui_select_booster_gacha";
    public const string AUDIO_UI_UPGRADE_BUTTON = "ui_upgrade_button";
    public const string AUDIO_UI_UPGRADE_SURVIVAL = "ui_upgrade_survival";
    public const string AUDIO_OBJECT_BULLET = "object-bullet";
    public const string AUDIO_OBJECT_DOOR_SWITCH = "object-door-switch";
    public const string AUDIO_OBJECT_SWITCH = "object-switch";
    public const string AUDIO_OBJECT_CLOUD_IN = "object-cloud-in";
    public const string AUDIO_OBJECT_CLOUD_OUT = "object-cloud-out";
    /// <summary>
    /// The clip's name shares no word with SPRINGS; search content for "object-loxo", not for the
    /// identifier.
    /// </summary>
    public const string AUDIO_OBJECT_SPRINGS = "object-loxo";
    public const string AUDIO_OBJECT_SAVE_BALL = "object-save-ball";
    public const string AUDIO_OBJECT_ENEMI_SHOOT = "object-enemi-shoot";
    public const string AUDIO_OBJECT_ELEVATOR = "object-elevator";
    public const string AUDIO_OBJECT_BALL_DEAD = "ball-dead";
    /// <summary>
    /// Extends the text of AUDIO_OBJECT_SWITCH, "object-switch", so the two clips differ only by
    /// the ending and need an exact match.
    /// </summary>
    public const string AUDIO_OBJECT_SWITCH_PRESS = "object-switch-press";
    public const string AUDIO_OBJECT_MACE = "object-mace";
    public const string AUDIO_OBJECT_FLAX_FALL = "flax_fall";
    public const string AUDIO_OBJECT_FLAX_DESTROY = "flax_impact";
    public const string AUDIO_OBJECT_CHECK_POINT = "object-check-point";
    public const string AUDIO_UNLOCK_DOOR = "door_unlock";
    public const string AUDIO_DOOR_COMPLETE_OPEN = "door_complete_open";
    public const string AUDIO_BALL_HURT = "ball-hurt";
    public const string AUDIO_EAT_ITEM = "collect-item";
    public const string AUDIO_BALL_COMPLETE = "ball-complete";
    public const string AUDIO_BALL_JUMP = "ball-jump";
    public const string AUDIO_BALL_HURT_ENEMI = "ball-hurt-enemi";
    public const string AUDIO_BALL_HELP = "ball-help";
    public const string AUDIO_EAT_COIN = "collect-coin";
    public const string AUDIO_VICTORY = "victory";
    public const string AUDIO_RAIN_COIN = "rain-coin";
    /// <summary>
    /// TAG_MAGNET has the same text, "magnet". The two constants are independent, so renaming the
    /// clip does not rename the tag.
    /// </summary>
    public const string AUDIO_MAGNET = "magnet";
    public const string AUDIO_GAMEOVER = "gameover";
    public const string AUDIO_BONUS_HEART = "bonus-heart";
    public const string AUDIO_SLASH_ARMOR = "weapon_impact_block";
    public const string AUDIO_SLASH_BLOOD = "weapon_impact_success";
    public const string AUDIO_SLASH_UP = "weapon_slash_up";
    public const string AUDIO_SLASH_DOWN = "weapon_slash_down";
    public const string AUDIO_AK47 = "ak47_shot";
    public const string AUDIO_PISTOL = "pistol_shot";
    public const string AUDIO_STAFF = "staff_swing";
    public const string AUDIO_BOSS_HIT = "boss_hit_impact";
    public const string AUDIO_BOSS_JUMP = "boss_jump";
    public const string AUDIO_BOSS_LANDING = "boss_landing";
    public const string AUDIO_BOSS_BOOST_DAMAGE = "damage_boost";
    public const string AUDIO_BOSS_BOOST_HEALTH = "health_boost";
    public const string AUDIO_BOSS_STUN = "boss_stunned";
    public const string AUDIO_BOSS_ALERT = "boss_alert";
    public const string AUDIO_BOSS_ROLL = "boss_roll";
    public const string AUDIO_BOSS_SPIKE = "boss_spike";
    public const string AUDIO_BOSS_FALL = "boss_fall_from_web";
    public const string AUDIO_BOSS_START = "boss_start";
    public const string AUDIO_BOSS_DEAD = "boss_dead";
    public const string AUDIO_ENERMY_EXPLODE = "enermy_explode";

    // Tags
    public const string TAG_PLAYER = "Player";
    public const string TAG_ELEVATOR = "elevator";
    public const string TAG_PLAYER_TRIGGER = "Player-Trigger";
    public const string TAG_WEAPON = "weapon";
    /// <summary>
    /// Tags and layers are separate names that differ in case here: the tag is "coin", while the
    /// layer GameLayers.COIN is "Coin". Passing one where the other is expected will not match in a
    /// case-sensitive comparison.
    /// </summary>
    public const string TAG_COIN = "coin";
    public const string TAG_PET = "pet";
    public const string TAG_STAR = "star";
    public const string TAG_GROUND_HIDDEN = "ground-hidden";
    /// <summary>
    /// The same pairing as for coins: tag "ground", layer "Ground" in GameLayers.
    /// </summary>
    public const string TAG_GROUND = "ground";
    public const string TAG_WOOD = "wood";
    public const string TAG_OBJECT_BOX = "object-box";
    public const string TAG_KEY_SPECIAL = "key-special";
    public const string TAG_WALL = "wall";
    /// <summary>
    /// The matching layer is "Player-Bullet" in GameLayers, again with capitals.
    /// </summary>
    public const string TAG_PLAYER_BULLET = "player-bullet";
    public const string TAG_MONSTER_MOVE_GROUND = "monster-move-ground";
    public const string TAG_DOOR_HEALTH = "door-health";
    public const string TAG_MAGNET = "magnet";
    public const string TAG_CLOUD = "cloud";

    // Physics layers
    public const string LAYER_PLAYER = "Player";
    /// <summary>
    /// GameLayers.Register ties this name to layer 9, as it ties LAYER_PLAYER to 8. LAYER_PLAYER
    /// has the same text as TAG_PLAYER, but each is edited on its own.
    /// </summary>
    public const string LAYER_PLAYER_VISIBLE = "Player-Visible";
    /// <summary>
    /// Registered as layer 10. GameLayers.IsHero accepts exactly 8, 9 and 10, so a further hero
    /// layer must be added there as well as named here.
    /// </summary>
    public const string LAYER_PLAYER_BODY = "Player-Body";

    // Hero animations
    public const string PLAYER_ANIMATION_IDLE_IN_GAME = "idle";
    public const string PLAYER_ANIMATION_MOVE_PUSH = "push_2";
    /// <summary>
    /// Same text as PLAYER_ANIMATION_IDLE_IN_GAME. An animation name alone therefore cannot tell
    /// the two uses apart, and a switch with both constants as case labels does not compile.
    /// </summary>
    public const string PLAYER_ANIMATION_IDLE_IN_HOME = "idle";
    public const string PLAYER_ANIMATION_FINISH = "win_chuicong";
    public const string PLAYER_ANIMATION_WIN_1 = "win1";
    public const string PLAYER_ANIMATION_OPEN_DOOR = "unlock_key";
    public const string PLAYER_ANIMATION_WIN_2 = "win_kiem_3";
    /// <summary>
    /// "win_1" and the "win1" of PLAYER_ANIMATION_WIN_1 are two different names, set apart by the
    /// underscore alone.
    /// </summary>
    public const string PLAYER_ANIMATION_WIN_1_INGAME = "win_1";
    public const string PLAYER_ANIMATION_DANCE = "dance";
    /// <summary>
    /// Shares its text with PLAYER_ANIMATION_WIN_2, unlike the WIN_1 pair, whose two names differ.
    /// </summary>
    public const string PLAYER_ANIMATION_WIN_2_INGAME = "win_kiem_3";
    public const string PLAYER_ANIMATION_DOOR = "door_1";
    public const string PLAYER_ANIMATION_FIGHT = "fight_1_mix";
    public const string PLAYER_ANIMATION_AIM = "aim";
    public const string PLAYER_ANIMATION_AIR_OFF = "air_off";
    /// <summary>
    /// Starts with the whole of PLAYER_ANIMATION_FIGHT, so test for equality rather than for a
    /// prefix.
    /// </summary>
    public const string PLAYER_ANIMATION_FIGHT_MAGNET = "fight_1_mix_magnet";
    public const string PLAYER_ANIMATION_AIR_ON = "air_on";
    public const string PLAYER_ANIMATION_DIE_AIR = "die_air";
    public const string PLAYER_ANIMATION_JUMP_UP = "jump_up";
    public const string PLAYER_ANIMATION_DIE_GROUND = "die_idle";
    public const string PLAYER_ANIMATION_MOVE = "run";

    // Notices
    public const string MESSAGE_NO_ADS = "No Video ads are available at the moment";
    /// <summary>
    /// Finished English text, not a lookup key. If handed to MainController.ShowNotice, it reaches
    /// the listeners word for word.
    /// </summary>
    public const string MESSAGE_LEADER_BOARD_LOGIN = "LeaderBoard is not ready";

    // Numbers
    public const int COIN_RATIO = 1;
    public const int BONUS_HEART_ADS = 1;
    /// <summary>
    /// An int, matching the parameter of MainController.BonusCoin, so it can be granted without a
    /// cast.
    /// </summary>
    public const int BONUS_COIN_ADS = 500;
    public const int MAX_PET_MINING = 10000;
    public const int DEFAULT_BEGIN_HEART = 3;
    public const float MONSTER_MOVE_RATIO_HIT = 0.0f;
    /// <summary>
    /// Taken as factors, 0 cancels what it multiplies and 1 leaves it unchanged: a speed of 5
    /// becomes 0 with the ratio above and stays 5 with this one.
    /// </summary>
    public const float MONSTER_MOVE_RATIO_HIT_SLIME = 1.0f;
    public const int DAMAGE_SHIELD = 9999;
    /// <summary>
    /// One less than DAMAGE_SHIELD, so an equality test can tell the two apart; keep them unequal.
    /// </summary>
    public const int DAMAGE_HEADSHOT = 9998;
}
