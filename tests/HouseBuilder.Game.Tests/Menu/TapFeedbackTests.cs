/*
 * Taps buttons in a headless game and checks what UIEffectAndAdsScript does in answer: the sound,
 * the particle burst, the locking of buttons and the later cheer. The outcome depends on the
 * button's tag, so the three tests cover the ignore tag, an ordinary menu button and the selection
 * tag. Each one acts first, checks the immediate effect, then runs the clock past the half second
 * after which a cheer is due.
 */
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using static HouseBuilder.Game.Tests.Menu.MenuTestKit;

namespace HouseBuilder.Game.Tests.Menu;

public class TapFeedbackTests
{
    private static readonly string[] TapSounds = { "pop", "sparkle" };

    [Fact]
    public void A_next_scene_button_sounds_and_bursts_where_it_is_without_a_cheer_and_stays_usable()
    {
        var h = new GameHarness(settings: ReturningPlayer()).Open(5);
        var overlay = h.Controller<UIEffectAndAdsScript>();
        // The search includes inactive objects because the button may still be hidden here; it is
        // activated before it is tapped.
        var next = h.World.FindObjectOfType<GoToNextSceneScript>(includeInactive: true)!.GameObject;
        next.SetActive(true);
        next.Tag.ShouldBe(UIEffectAndAdsScript.IgnoreTag);
        overlay.UIButtons.ShouldContain(next);

        h.Driver.Tap(next.GetComponent<Button>()!);
        h.PlayedClips().Count(TapSounds.Contains).ShouldBe(1);
        // Single also fails if a second effect is playing, so this proves there is exactly one
        // burst.
        var burst = overlay.effectPS.Single(e => e.IsPlaying);
        burst.GameObject.Position.ShouldBe(next.Position);
        next.GetComponent<Button>()!.Interactable.ShouldBeTrue();
        // 0.6 s is past the 0.5 s at which a menu button cheers, so silence here means that no
        // cheer was started.
        h.Driver.Seconds(0.6);
        h.PlayedClips().ShouldNotContain(c => c.StartsWith("cheer", StringComparison.Ordinal));
    }

    [Fact]
    public void A_menu_button_tap_locks_every_button_and_cheers_half_a_second_later()
    {
        var h = MenuReady();
        var overlay = h.Controller<UIEffectAndAdsScript>();
        h.Driver.Tap(PlayButton(h));
        foreach (var button in overlay.UIButtons)
        {
            button.GetComponent<Button>()!.Interactable.ShouldBeFalse(button.Name);
            button.LocalScale.ShouldBe(Vector3.One, button.Name);
            if (button.GetComponent<Animator>() is { } animator) animator.Enabled.ShouldBeFalse(button.Name);
        }
        h.PlayedClips().ShouldNotContain(c => c.StartsWith("cheer", StringComparison.Ordinal));
        h.Driver.Seconds(0.5);
        h.PlayedClips().Count(c => c.StartsWith("cheer", StringComparison.Ordinal)).ShouldBe(1);
    }

    [Fact]
    public void A_selection_button_tap_straightens_the_buttons_and_leaves_their_animations_running()
    {
        var h = new GameHarness(settings: ReturningPlayer()).Open(9);
        var overlay = h.Controller<UIEffectAndAdsScript>();
        // The button is built by hand with a scale of 1.3 and a tilt of 12 degrees, so that
        // straightening it makes a visible difference.
        var choice = h.World.CreateObject("Choice");
        choice.Tag = UIEffectAndAdsScript.SelectionButtonTag;
        choice.AddComponent<Image>();
        choice.AddComponent<Button>();
        var animator = choice.AddComponent<Animator>().AddState(SceneKit.Wobble("ChoiceWobble"));
        choice.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        choice.LocalEulerAngles = new Vector3(0f, 0f, 12f);
        overlay.UIButtons.Add(choice);

        // PlaySound takes an index into UIButtons, and the button just added is the last one
        // there.
        overlay.PlaySound(overlay.UIButtons.Count - 1);
        choice.LocalRotation.ShouldBe(Quaternion.Identity);
        choice.LocalScale.ShouldBe(Vector3.One);
        choice.GetComponent<Button>()!.Interactable.ShouldBeFalse();
        animator.Enabled.ShouldBeTrue();
        h.Driver.Seconds(0.55);
        h.PlayedClips().Count(c => c.StartsWith("cheer", StringComparison.Ordinal)).ShouldBe(1);
    }
}
