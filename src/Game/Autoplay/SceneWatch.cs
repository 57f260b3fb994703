using HouseBuilder.Engine;
using HouseBuilder.Game.Dialogs;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Parents;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// The few objects the player looks at every frame, whatever the scene: the pop-ups of the overlay and the
/// next-scene buttons. A scene builds them all when it loads (hidden ones inactive), so they are found once
/// per loaded scene, inactive ones included, and read from here; a search of the world every frame would
/// cost more than the frame itself and allocate its list each time.
/// </summary>
public sealed class SceneWatch
{
    private readonly World _world;
    private Scene? _scene;

    public SceneWatch(World world) => _world = world;

    public ExitPopUp[] ExitQuestions { get; private set; } = [];
    public ParentalGate[] Gates { get; private set; } = [];
    public UIEffectAndAdsScript[] Overlays { get; private set; } = [];
    public BreakReminder[] Reminders { get; private set; } = [];
    public ParentsCorner[] Corners { get; private set; } = [];
    public RateUsScript[] RateUs { get; private set; } = [];
    public ConcentAndPolicy? Consent { get; private set; }
    private Button[] _nextButtons = [];

    /// <summary>Finds the objects again if another scene has loaded since they were last found.</summary>
    public SceneWatch Refreshed()
    {
        if (_world.Scenes.ActiveScene is { } scene && scene != _scene)
        {
            _scene = scene;
            ExitQuestions = All<ExitPopUp>();
            Gates = All<ParentalGate>();
            Overlays = All<UIEffectAndAdsScript>();
            Reminders = All<BreakReminder>();
            Corners = All<ParentsCorner>();
            RateUs = All<RateUsScript>();
            Consent = Look.Find<ConcentAndPolicy>(_world);
            _nextButtons = All<GoToNextSceneScript>().Select(n => n.GameObject.GetComponent<Button>()).OfType<Button>().ToArray();
        }
        return this;
    }

    /// <summary>The scene's shown next-scene button, if any.</summary>
    public Button? NextButton
    {
        get
        {
            foreach (var button in Refreshed()._nextButtons)
                if (button.GameObject.ActiveInHierarchy) return button;
            return null;
        }
    }

    private T[] All<T>() where T : class => _world.FindObjectsOfType<T>(includeInactive: true).ToArray();
}
