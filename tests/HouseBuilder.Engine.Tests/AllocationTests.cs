/*
 * Fills a scene with things that work on every frame (looping animators, routines, tweens,
 * particles, an overlay and a dragged scroll view) and checks that stepping the world allocates no
 * managed memory. The order matters: the scene is built, the tweens and the drag are started, a
 * warm-up runs, and then the thread's allocation counter is read on both sides of the measured
 * frames. The closing checks show that the parts were still busy, so the zero cannot come from an
 * idle scene.
 */
using System.Collections;
using System.Numerics;

namespace HouseBuilder.Engine.Tests;

public class AllocationTests
{
    private sealed class Fader : Behaviour, IOverlayDrawer
    {
        public void OnOverlay(OverlayContext overlay)
        {
            overlay.Color = overlay.Color.WithAlpha(0.5f);
            overlay.DrawFullScreen(null);
        }
    }

    /// <summary>
    /// Yields null without end, so a piece's routine is resumed frame after frame and is still
    /// there to be counted at the close.
    /// </summary>
    private static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    [Fact]
    public void A_running_scene_allocates_nothing_per_frame()
    {
        var sprite = new Sprite("a", 1, 1);
        var other = new Sprite("b", 1, 1);
        var clip = new AnimationClip("idle", 0.5f, loop: true)
            .Move(null, (0, 0, 0), (0.25f, 0, 0.2f), (0.5f, 0, 0))
            .Rotate("arm/hand", (0, 0), (0.5f, 30))
            .Scale(null, (0, 1, 1), (0.25f, 1.1f, 1.1f), (0.5f, 1, 1))
            .Tint("arm", (0, Color.White), (0.5f, Color.Black))
            .Swap("arm", (0, sprite), (0.25f, other))
            .Event<Hooks>(0.1f, nameof(Hooks.Ping));
        var (world, driver) = WorldFixture.WithScene(scene =>
        {
            for (int i = 0; i < 10; i++)
            {
                var obj = scene.Create($"piece {i}");
                obj.AddComponent<SpriteRenderer>();
                obj.CreateChild("arm").AddComponent<SpriteRenderer>();
                obj.FindChild("arm")!.CreateChild("hand");
                obj.AddComponent<BoxCollider2D>();
                obj.AddComponent<Hooks>().OnStart = self => self.StartRoutine(EveryFrame());
                obj.AddComponent<Animator>().AddState(clip);
            }
            var effect = scene.Create("effect").AddComponent<ParticleSystem>();
            effect.Looping = true;
            effect.EmissionRate = 40;
            scene.Create("fader").AddComponent<Fader>();

            var view = WorldFixture.Widget<ScrollView>(scene, "view", Vector2.Zero, new Vector2(4, 4));
            view.Content = view.GameObject.CreateChild("content");
            view.ContentHeight = 1000;
            var bar = WorldFixture.Widget<Scrollbar>(scene, "bar", new Vector2(3, 0), new Vector2(0.5f, 4));
            bar.View = view;
            view.Scrollbar = bar;
            bar.AddListener(_ => { });
            WorldFixture.Widget<Image>(scene, "button", new Vector2(-5, 0), new Vector2(1, 1)).GameObject.AddComponent<Button>();
        });
        world.FindObjectOfType<ParticleSystem>()!.Play();
        foreach (var piece in world.FindObjectsOfType<Hooks>())
        {
            // 1000 seconds far outlasts the 900 frames run below (15 s at 1/60 s), so no tween
            // ends during the measurement.
            piece.GameObject.MoveTo(new Vector3(3, 3, 0), 1000);
            piece.GameObject.RotateBy(new Vector3(0, 0, 90), 1000);
            piece.GameObject.FindChild("arm")!.GetComponent<SpriteRenderer>()!.FadeTo(0, 1000);
        }
        // Hold the pointer in the view and keep dragging it, so the view and its bar change every frame.
        driver.PressAt(new Vector3(0, -1.5f, 0));

        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Climbs from -1.5 to -0.901 in steps of 0.001 and then starts over, so the
                // pointer is at a new height in each frame.
                driver.Input.MoveTo(driver.ToScreen(new Vector3(0, -1.5f + 0.001f * (world.Time.FrameCount % 600), 0)));
                world.Step();
            }
        }
        // One-time costs, such as buffers growing to their working size, have to fall in these
        // frames, before the counter is first read.
        Run(300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        allocated.ShouldBe(0);
        // 15 s of a 0.5 s loop gives about 30 pings; 25 leaves some margin.
        world.FindObjectsOfType<Hooks>().ShouldAllBe(h => h.Pings > 25);
        world.Routines.Count.ShouldBe(10);
        // Three tweens on each of the ten pieces.
        world.Tweens.Count.ShouldBe(30);
        world.FindObjectOfType<ParticleSystem>()!.AliveCount.ShouldBeGreaterThan(10);
        world.FindObjectOfType<ScrollView>()!.NormalizedPosition.ShouldBeLessThan(1f);
    }
}
