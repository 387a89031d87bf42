using System.Numerics;
using Microsoft.Extensions.Logging;
using Plumeway.Game.Collection;
using Plumeway.Platform;

namespace Plumeway.Game.Run;

/// <summary>
/// Drives one run in the level scene: places the equipped craft, waits for the start, runs the countdown, ramps the speed,
/// measures the distance, applies speed bonuses and the boost, takes the craft's death, counts lives, hands the results
/// over at game over and leaves the scene.
/// </summary>
public sealed partial class LevelManager : Component
{
    /// <summary>The scene loaded when <see cref="GotoLevel"/> is given no name.</summary>
    public const string FallbackScene = "StartScreen";

    public SceneObject? StartingPosition;
    /// <summary>Only the count matters: that many crafts of the equipped skin are placed.</summary>
    public List<Template> PlayableCharacters = new();
    public float DistanceBetweenCharacters = 1f;
    public float PointsPerSecond = 20f;
    public string? InstructionsText;
    public bool GamePlayReady;
    public AxisBox RecycleBounds = new(Vector3.Zero, new Vector3(20, 10, 10));
    public AxisBox DeathBounds = new(Vector3.Zero, new Vector3(15, 8, 10));
    public float InitialSpeed = 10f;
    public float MaximumSpeed = 50f;
    public float SpeedAcceleration = 1f;
    public float IntroFadeDuration = 1f;
    public float OutroFadeDuration = 1f;
    public int StartCountdown;
    public string? StartText;
    public Controls ControlScheme = Controls.SingleButton;
    public Template? LifeLostExplosion;
    /// <summary>Crafts alive now, in placement order.</summary>
    public List<CaveRacer> CurrentPlayableCharacters = new(4);
    public bool Accelerate;

    private float _savedPoints;
    private float _deathSpeed;
    private bool _temporarySpeedFactorActive;
    private float _temporarySpeedFactor;
    private float _temporarySpeedFactorRemainingTime;
    private float _temporarySavedSpeed;

    public static LevelManager Instance => Singleton<LevelManager>.Instance;

    /// <summary>The instance in the loaded scenes, or null (never makes one).</summary>
    public static LevelManager? Existing => Singleton<LevelManager>.Existing;

    public float Speed { get; private set; }

    public float DistanceTraveled { get; private set; }

    public bool IsBoosting { get; private set; }

    /// <summary>The speed at the moment of game over; a revive resumes at it.</summary>
    public float DeathSpeed => _deathSpeed;

    public bool TemporarySpeedFactorActive => _temporarySpeedFactorActive;

    public float TemporarySpeedFactor => _temporarySpeedFactor;

    private IRunDisplay? Display => GameManager.Existing?.Display;

    protected override void OnCreated()
    {
        _boost = new RepeatingCall(StepBoost);
        _lastCraftCheck = new DelayedCall(CheckLastCraft);
        _countdown = new RepeatingCall(CountdownStep);
        _leave = new DelayedCall(Leave);
        Accelerate = false;
        Speed = InitialSpeed;
        DistanceTraveled = 0;
    }

    protected override void OnStarted()
    {
        PlaceCharacters();
        ShowControl();
        var game = GameManager.Instance;
        _savedPoints = game.Points;
        if (RunPlayerState.RestartNoMenu)
        {
            RunPlayerState.RestartNoMenu = false;
            var plane = SceneObject.Scene?.FindAnywhere(StartControl.ObjectName)?.GetComponent<StartControl>();
            if (plane is not null)
            {
                plane.Press();
            }
            else
            {
                StartLevelExternal();
            }
        }
        game.SetPointsPerSecond(PointsPerSecond);
        Display?.FaderOn(false, IntroFadeDuration);
    }

    protected override void OnUpdate()
    {
        _savedPoints = GameManager.Existing?.Points ?? _savedPoints;
        if (Accelerate)
        {
            // The fixed step, not the frame time: distance grows per rendered frame.
            DistanceTraveled += Speed / 20f * Time.FixedDeltaTime;
        }
        if (Speed < MaximumSpeed && Accelerate)
        {
            Speed += SpeedAcceleration * Time.DeltaTime;
        }
        if (_temporarySpeedFactorActive)
        {
            if (_temporarySpeedFactorRemainingTime <= 0f)
            {
                Speed = _temporarySavedSpeed;
                _temporarySpeedFactorActive = false;
            }
            else
            {
                _temporarySpeedFactorRemainingTime -= Time.DeltaTime;
            }
        }
    }

    public void SetSpeed(float newSpeed) => Speed = newSpeed;

    /// <summary>Ends a running speed factor now, putting the saved speed back.</summary>
    private void EndTemporarySpeedFactor()
    {
        if (_temporarySpeedFactorActive)
        {
            Speed = _temporarySavedSpeed;
            _temporarySpeedFactorActive = false;
        }
    }

    public void AddSpeed(float speedAdded) => Speed += speedAdded;

    public void ResetDistance() => DistanceTraveled = 0;

    /// <summary>Speed bonus: a second one restarts the duration and multiplies the speed saved by the first.</summary>
    /// <remarks>
    /// A boost owns the speed while it runs and puts its own starting speed back at the end: a factor taken during a boost
    /// would save a boosted speed and, once both were over, leave the run stuck far above its top speed. It is ignored.
    /// </remarks>
    public void TemporarilyMultiplySpeed(float factor, float duration)
    {
        if (IsBoosting)
        {
            return;
        }
        _temporarySpeedFactor = factor;
        _temporarySpeedFactorRemainingTime = duration;
        if (!_temporarySpeedFactorActive)
        {
            _temporarySavedSpeed = Speed;
        }
        Speed = _temporarySavedSpeed * factor;
        _temporarySpeedFactorActive = true;
    }

    /// <summary>True when the object's box lies wholly outside the recycle area grown by the distance.</summary>
    public bool CheckRecycleCondition(AxisBox objectBounds, float destroyDistance) => !objectBounds.Intersects(RecycleBounds.Grown(destroyDistance));

    /// <summary>True when the craft's box lies wholly outside the death area.</summary>
    public bool CheckDeathCondition(AxisBox characterBounds) => !characterBounds.Intersects(DeathBounds);

    /// <summary>Places the equipped skin's craft(s) at the starting position, replacing the list of current crafts.</summary>
    private void PlaceCharacters()
    {
        // Emptied rather than replaced: every reader asks the manager for it, and a new life then makes no garbage.
        CurrentPlayableCharacters.Clear();
        if (PlayableCharacters is null || PlayableCharacters.Count == 0)
        {
            return;
        }
        var skinID = RunPlayerState.CurrentCharacterSkinID;
        var template = Singleton<CharactersController>.Existing?.GetCharacterSkinByID(skinID)?.charTemplate;
        if (template is null)
        {
            Engine.Log.LogError("No craft template for skin {SkinID}; the level has no craft", skinID);
            return;
        }
        var start = StartingPosition?.Transform.Position ?? Vector3.Zero;
        for (var i = 0; i < PlayableCharacters.Count; i++)
        {
            var position = new Vector3(start.X + DistanceBetweenCharacters * i, start.Y, start.Z);
            var placed = PlaceCraft(template, position);
            if (placed.GetComponent<CaveRacer>() is not { } craft)
            {
                Engine.Log.LogError("The craft template {Template} has no CaveRacer", template.Name);
                Destroy(placed);
                continue;
            }
            craft.SetInitialPosition(position);
            CurrentPlayableCharacters.Add(craft);
        }
    }

    /// <summary>The craft a lost life left in the survivor store, reset in place, or else a new one kept for the next life.</summary>
    private SceneObject PlaceCraft(Template template, Vector3 position)
    {
        var survivors = Engine.Survivors;
        if (!survivors.TryReuse(template, out var placed))
        {
            placed = Engine.Instantiate(template, position);
            // The reset at the first lost life is then no heavier than at any other.
            survivors.Prepare(template);
        }
        placed.Transform.Position = position;
        // Taking it back ends the adoption: adopted again, it outlives this life too.
        if (placed.Parent is null && placed.Scene is { } scene && scene != Engine.Scenes.Persistent)
        {
            survivors.Adopt(placed, template);
        }
        return placed;
    }

    /// <summary>Replaces the craft after the player equips another character or skin.</summary>
    public void ChangeCharacter()
    {
        if (CurrentPlayableCharacters.Count > 0)
        {
            Destroy(CurrentPlayableCharacters[0].SceneObject);
        }
        PlaceCharacters();
    }

    private void ShowControl()
    {
        var path = ControlScheme switch
        {
            Controls.LeftRight => "Canvas/LeftRight",
            Controls.Swipe => "Canvas/SwipeZone",
            _ => "Canvas/MainActionButton",
        };
        Display?.FindControl(path)?.SetActive(true);
    }
}
