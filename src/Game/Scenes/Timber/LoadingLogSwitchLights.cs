using HouseBuilder.Engine;

namespace HouseBuilder.Game.Scenes.Timber;

/// <summary>
/// Shows whether the crane is on: while it is, the start switch is drawn pressed in and lit and the stop switch
/// raised; while it is off, the other way round. Only the pictures change; the controller's tints still apply.
/// </summary>
public sealed class LoadingLogSwitchLights : Behaviour
{
    public LoadingLogScript? script;
    public SpriteRenderer? startSwitch;
    public SpriteRenderer? stopSwitch;
    public Sprite? startRaised;
    public Sprite? startLit;
    public Sprite? stopRaised;
    public Sprite? stopLit;

    protected override void Update()
    {
        if (script == null) return;
        bool on = script.craneOn;
        if (startSwitch != null) startSwitch.Sprite = on ? startLit : startRaised;
        if (stopSwitch != null) stopSwitch.Sprite = on ? stopRaised : stopLit;
    }
}
