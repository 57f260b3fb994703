/*
 * Checks the sound manager's single loop and overlapping effects, the delayed cheer of a
 * celebration, and that one ads service lives on from scene to scene. Each test opens a scene
 * first, because the shared instances are read from there, and then looks at the voices the fake
 * audio recorded.
 */
using HouseBuilder.Engine;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.SoundService;

namespace HouseBuilder.Game.Tests.Frame;

public class SoundServiceTests
{
    [Fact]
    public void A_loop_replaces_the_previous_one_and_the_same_clip_restarts()
    {
        var h = new GameHarness().Open(3);
        var sound = SoundManager.instance!;
        var a = GameSounds.Clip("sickle-loop");
        var b = GameSounds.Clip("chainsaw-loop");
        sound.PlayLoop(a);
        sound.PlayLoop(b);
        h.Audio.Playing.Where(v => v.Loop).Select(v => v.Clip.Name).ShouldBe(new[] { "chainsaw-loop" });
        sound.PlayLoop(b);
        // Voices also keeps those that have ended: playing the same clip again starts a second
        // voice, and only that one still sounds.
        h.Audio.Voices.Count(v => v.Clip == b).ShouldBe(2);
        h.Audio.Playing.Count(v => v.Loop).ShouldBe(1);

        sound.StopLoop();
        sound.loopSource!.Clip.ShouldBeNull();
        h.Audio.Playing.Count(v => v.Loop).ShouldBe(0);
        // Stopping with no loop running must do nothing.
        Should.NotThrow(() => sound.StopLoop());
    }

    [Fact]
    public void Effects_overlap()
    {
        var h = new GameHarness().Open(3);
        SoundManager.instance!.PlayEffect(GameSounds.Clip("click"));
        SoundManager.instance.PlayEffect(GameSounds.Clip("pop"));
        h.Audio.Playing.Select(v => v.Clip.Name).ShouldBe(new[] { "click", "pop" });
    }

    [Fact]
    public void The_celebration_cheer_waits_half_a_second_of_game_time()
    {
        var h = new GameHarness().Open(3);
        var celebration = h.World.CreateObject("Celebration").AddComponent<GoToSceneScript>();
        // One clip in each list leaves the pick no choice, so the played names can be compared
        // exactly.
        celebration.audioClipList.Add(GameSounds.Clip("celebrate-1"));
        celebration.cheerUpSounds.Add(GameSounds.Clip("cheer-2"));
        var effect = h.World.CreateObject("Effect").AddComponent<ParticleSystem>();
        celebration.effectPS.Add(effect);

        celebration.playSound();
        effect.IsPlaying.ShouldBeTrue();
        h.World.Time.TimeScale = 0f;
        // Two real seconds pass with game time frozen; a cheer timed by the real clock would have
        // played by now.
        h.Driver.Seconds(2);
        h.PlayedClips().ShouldBe(new[] { "celebrate-1" });
        h.World.Time.TimeScale = 1f;
        h.Driver.Seconds(0.5);
        h.PlayedClips().ShouldBe(new[] { "celebrate-1", "cheer-2" });
    }

    [Fact]
    public void A_second_ads_service_is_destroyed_and_the_first_is_kept_across_loads()
    {
        var h = new GameHarness().Open(3);
        var first = MobAdsNetwork.instance!;
        // Scene 4 would bring its own ads service, yet the first must remain the only one.
        h.Open(4);
        MobAdsNetwork.instance.ShouldBeSameAs(first);
        first.GameObject.IsDestroyed.ShouldBeFalse();
        h.World.FindObjectsOfType<MobAdsNetwork>().Count.ShouldBe(1);
        // No ads SDK was given to this harness, so the calls have no advert to work on and must
        // simply return.
        Should.NotThrow(() => { first.ShowInterstitial(); first.showBanner(); first.HideBanner(); });
    }
}
