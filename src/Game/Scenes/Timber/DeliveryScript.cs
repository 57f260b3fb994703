using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;
using HouseBuilder.Game.SwitchAccess;

namespace HouseBuilder.Game.Scenes.Timber;

/// <summary>
/// The delivery task: while the race button is held the loaded truck drives left along the road with its
/// engine loop and turning wheels, and the camera follows it up to the last stretch. Reaching the stopper
/// ends the task. This scene polls the pointer its own way: every frame of a press counts as a press, so
/// sliding onto the button starts the drive and sliding off halts it.
/// </summary>
public sealed class DeliveryScript : TaskSceneController
{
    /// <summary>The camera follows while its x is above this.</summary>
    public const float CameraStopX = -1.28f;
    /// <summary>How far the camera keeps left of the truck, so the road ahead is in view.</summary>
    public const float CameraLead = 2.45f;
    /// <summary>The race button's tint while the engine runs: 210/255 grey.</summary>
    public static readonly Color PressedTint = new(0.8235294f, 0.8235294f, 0.8235294f, 1f);
    /// <summary>Opaque white as the release sets it; drawn clamped to (1, 1, 1, 1).</summary>
    public static readonly Color ReleasedTint = Color.White255;

    public GameObject? car;
    public GameObject? carCollider;
    public List<GameObject> wheels = new();
    public GameObject? raceButton;
    /// <summary>The race button's pictures: up, and pushed down while the engine runs.</summary>
    public Sprite? raceButtonSprite;
    public Sprite? raceButtonPressedSprite;
    public GameObject? stopper;
    public AudioClip? CarEngineSound;
    public float speed;
    public float minX;

    public bool pressed;
    public bool soundIsPlaying;
    public bool done;
    public Vector3 position;

    protected override void SceneStart()
    {
        GameManager.ShowHiddenBanner();
        soundIsPlaying = false;
        if (car != null) position = car.Position;
        stop = false;
        done = false;
    }

    /// <summary>Press on every frame until the release, the release after it, then the arrival check.</summary>
    protected override void Update()
    {
        WatchIdle();
        if (pressed) OnTouchBegin();
        else if (Input.PointerPressed)
        {
            pressed = true;
            OnTouchBegin();
        }
        if (Input.PointerReleased) OnTouchEnded();
        if (!done) CheckArrival();
    }

    public override void OnTouchBegin()
    {
        UpdateLocation();
        if (stop) return;

        // A hidden button takes no presses, so nothing drives after the arrival.
        if (raceButton is { ActiveInHierarchy: true } && IsUnderPointer(raceButton))
        {
            if (!soundIsPlaying) StartEngine();
            DriveStep();
        }
        if (car != null) position = car.Position;
    }

    protected override NextTouch? NextTouch => !done && !pressed && raceButton is { ActiveInHierarchy: true } ? new NextTouch(raceButton) : null;

    /// <summary>The pedal, held down for as long as the switch is.</summary>
    public override void AddSwitchChoices(List<SwitchChoice> into)
    {
        if (NextTouch is { } pedal) into.Add(SwitchChoice.Hold(pedal.Target));
    }

    /// <summary>Never called: this scene's poll has no held-frame handler.</summary>
    public override void OnTouchMoved() { }

    public override void OnTouchEnded()
    {
        soundIsPlaying = false;
        Sound?.StopLoop();
        SetWheelsTurning(false);
        SetRaceButtonLook(ReleasedTint, raceButtonSprite);
        pressed = false;
        stop = false;
    }

    private void StartEngine()
    {
        Sound?.PlayLoop(CarEngineSound);
        soundIsPlaying = true;
        SetRaceButtonLook(PressedTint, raceButtonPressedSprite);
        SetWheelsTurning(true);
    }

    /// <summary>One frame of driving towards minX, and the camera after the truck while it may follow.</summary>
    private void DriveStep()
    {
        if (car == null) return;
        var target = new Vector3(minX, car.Position.Y, 0f);
        car.Position = VectorMath.MoveTowards(position, target, speed * Time.DeltaTime);

        if (World.MainCamera?.GameObject is { } camera && camera.Position.X > CameraStopX)
            camera.Position = new Vector3(car.Position.X - CameraLead, camera.Position.Y, -10f);
    }

    private void CheckArrival()
    {
        if (!Touches(stopper, carCollider)) return;
        soundIsPlaying = false;
        done = true;
        stop = true;
        Sound?.StopLoop();
        SetWheelsTurning(false);
        pressed = false;
        SetRaceButtonLook(ReleasedTint, raceButtonSprite);
        raceButton?.SetActive(false);
        FinishTask();
    }

    private void SetWheelsTurning(bool turning)
    {
        foreach (var wheel in wheels) SetIdle(wheel, turning);
    }

    private void SetRaceButtonLook(Color tint, Sprite? picture)
    {
        if (raceButton?.GetComponent<SpriteRenderer>() is not { } sprite) return;
        sprite.Color = tint;
        if (picture != null) sprite.Sprite = picture;
    }
}
