using Microsoft.Extensions.Logging;
using Plumeway.Game.Backend;
using Plumeway.Platform;
using Plumeway.Records;

namespace Plumeway.Game.Data;

/// <summary>
/// The signed-in account as the backend last reported it, for the whole process. Backend answers replace whole
/// records here, never merge into them, except the single members named by the equip and revive answers.
/// </summary>
public sealed partial class PlayerInformation : Component
{
    public PlayersCharacters? characters;
    public PlayersBullets? bullets;
    public PlayersIcons? icons;
    public PlayerQuests? quests;
    public PlayerSettings? settings;
    public PlayerPowerups? powerups;
    public PlayerAchievements? achievements;
    public Player? player;
    public EasterEvent? playerEasterEvent;

    /// <summary>A restart from the game-over screen is under way: the next run starts without the menu.</summary>
    public bool restartNoMenu;

    public static PlayerInformation Instance => Singleton<PlayerInformation>.Instance;

    /// <summary>The instance if one exists, without making one.</summary>
    public static PlayerInformation? Existing => Singleton<PlayerInformation>.Existing;

    /// <summary>True once a sign-in or registration has stored an account.</summary>
    public bool IsSignedIn => player is not null;

    protected override void OnCreated() => Engine.Scenes.KeepAcrossLoads(SceneObject);

    /// <summary>Stores every record of a sign-in or registration answer, in the bundle's order.</summary>
    public void StoreSignInBundle(SignInBundle bundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        player = bundle.Player;
        characters = bundle.Characters;
        icons = bundle.Icons;
        bullets = bundle.Bullets;
        quests = bundle.Quests;
        settings = bundle.Settings;
        powerups = bundle.Powerups;
        achievements = bundle.Achievements;
        playerEasterEvent = bundle.Easter;
    }

    /// <summary>
    /// Sends the settings to the backend and stores the backend's copy. Does nothing without settings or an account:
    /// there is nothing to save.
    /// </summary>
    public RoutineHandle UpdateSettings()
    {
        if (settings is not { } current || player is not { } account)
        {
            return default;
        }

        return Server.Instance.UpdateSettings(this, ServerRequests.UpdateSettings(account.PlayerID, current), result =>
        {
            if (result?.Settings is { } stored)
            {
                settings = stored;
            }
        });
    }

    /// <summary>
    /// The run is over: opens the game-over screen with the run's values (points first). Nothing is sent from here;
    /// the end-of-run screen reports the results.
    /// </summary>
    public void GameEnd(long gears, long points, int enemiesKilled, long distanceTravelled, int eggsCollected)
    {
        var scene = Engine.Scenes.ActiveScene;
        if (scene?.FindComponent<IGameOverScreenHost>() is { } host)
        {
            host.ShowGameOverScreen(points, gears, enemiesKilled, distanceTravelled, eggsCollected);
            return;
        }

        Engine.Log.LogInformation("The run ended with {Points} points but this scene has no game-over screen", points);
    }
}
