/*
 * Drives the tree-cutting scene through a TreeCuttingSite and checks the chainsaw's part of a
 * round: rising into view, being picked, let go or taken at a stump, sawing, the fall, and the
 * handover to the scissors. Each test opens its own site, moves the pointer, lets time run and
 * then reads positions, sounds and the script's fields. Two of those fields tell who has control:
 * selectedItem is the tool on the finger, and stop is true from the moment the saw is taken until
 * the scissors are ready. The waits follow the length of each step, so changing a duration in the
 * script shifts the checks after it.
 */
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Site;

namespace HouseBuilder.Game.Tests.TreeCutting;

public class TreeCuttingChainsawTests
{
    [Fact]
    public void The_chainsaw_rises_into_view_and_only_then_can_be_picked()
    {
        // Open hands over the scene while the saw is still rising, so this press at half a second
        // must pick nothing; the other tests use OpenReady, where the saw can be picked at once.
        var site = TreeCuttingSite.Open();
        var placed = TreeCuttingLayout.ChainsawPlace;
        site.Driver.Seconds(0.5);
        site.PressSaw();
        site.Script.selectedItem.ShouldBeNull();
        site.Driver.Release();

        site.Driver.Seconds(0.55);
        site.Saw.Position.ShouldBe(new Vector3(placed.X, placed.Y + 2.5f, 0f));
        // prePosition has to hold the end of the rise, because the saw comes back to that point
        // for the next tree.
        site.Script.prePosition.ShouldBe(site.Saw.Position);
        site.Saw.GetComponent<Animator>()!.Enabled.ShouldBeTrue();
        GameManager.showAds.ShouldBeTrue();
    }

    [Fact]
    public void The_chainsaw_let_go_before_its_blade_reaches_the_foot_goes_back_where_it_was_pressed()
    {
        var site = TreeCuttingSite.OpenReady();
        var home = site.Saw.Position;
        site.PressSaw();
        site.Script.selectedItem.ShouldBe(site.Saw);
        site.Saw.GetComponent<SpriteRenderer>()!.Color.ShouldBe(new Color(255f, 255f, 255f, 255f));
        site.Saw.GetComponent<Animator>()!.Enabled.ShouldBeFalse();
        site.CutHints[0].ActiveSelf.ShouldBeTrue();
        SortingLayersOf(site.Saw).ShouldBe(new[] { SortingLayers.Drag });

        // This point is short of the stump, so the release counts as letting go. The saw must be
        // home straight after it, with no travel time allowed.
        site.Driver.DragTo(new Vector3(-2.5f, -3.8f, 0f), 12);
        site.Driver.Release();

        site.Saw.Position.ShouldBe(home);
        site.Script.selectedItem.ShouldBeNull();
        site.Script.stop.ShouldBeFalse();
        site.CutHints[0].ActiveSelf.ShouldBeFalse();
        site.Saw.GetComponent<Animator>()!.Enabled.ShouldBeTrue();
        SortingLayersOf(site.Saw).ShouldBe(new[] { SortingLayers.Default });
        site.H.Heard("chainsaw-loop").ShouldBe(0);
    }

    [Fact]
    public void The_saw_goes_to_the_foot_saws_six_strokes_with_sawdust_and_then_the_tree_falls_with_its_sound()
    {
        var site = TreeCuttingSite.OpenReady();
        var stump = site.Stumps[0].Position;
        float line = stump.Y + 0.2f;
        var dust = site.Script.woodPS!;

        site.PressSaw().CarryBladeTo(site.Stumps[0]);
        // The saw leaves the finger on contact, before the release, and from then on the script
        // moves it.
        site.Script.selectedItem.ShouldBeNull();
        site.CutHints[0].ActiveSelf.ShouldBeFalse();
        site.Driver.Release();
        site.Script.stop.ShouldBeTrue();

        site.Driver.Until(() => site.H.Sounding("chainsaw-loop"), 1.1).ShouldBeTrue();
        // The loop sound marks the arrival. The saw starts half a unit right of the stump, midway
        // between the two ends of its strokes at 0 and 1.
        site.Saw.Position.ShouldBe(new Vector3(stump.X + 0.5f, line, 0f));
        dust.IsPlaying.ShouldBeTrue();
        dust.GameObject.Position.ShouldBe(site.Blade.Position);

        // Each stroke lands exactly: the stump's x, one unit right of it, and so on, every half second.
        var strokes = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            site.Driver.Seconds(0.5);
            strokes.Add(site.Saw.Position.X - stump.X);
            site.Saw.Position.Y.ShouldBe(line);
            dust.GameObject.Position.ShouldBe(site.Blade.Position);
        }
        // Rounding takes out the float error left by subtracting the stump's x, so the list can be
        // compared exactly.
        strokes.Select(x => MathF.Round(x, 3)).ShouldBe(new[] { 0f, 1f, 0f, 1f, 0f, 1f });

        site.Driver.Frames(2);
        dust.IsPlaying.ShouldBeFalse();
        site.H.Sounding("chainsaw-loop").ShouldBeFalse();
        site.H.Sounding("tree-fall-loop").ShouldBeTrue();
        // Angles read from 0 to 360, so a turn of one degree to the right shows as 359 and a value
        // above 180 means a clockwise fall.
        site.Trees[0].EulerAngles.Z.ShouldBeGreaterThan(180f); // on its way to the right

        site.Driver.Seconds(1);
        site.H.Sounding("tree-fall-loop").ShouldBeFalse();
        site.Script.completePS!.GameObject.Position.ShouldBe(site.Trees[0].Position);
        site.H.Heard("step-complete").ShouldBe(1);
        site.Script.indicator.ShouldNotContain(site.CutHints[0]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_tree_falls_about_its_foot_to_the_side_its_tag_names(int i)
    {
        var site = TreeCuttingSite.OpenReady();
        for (int j = 0; j < i; j++) site.FellAndTrim(j);
        var trunk = site.Trees[i];
        var foot = trunk.Position;
        // Tag and fall are opposite: a tree tagged as left-side falls to the right. The next line
        // fails on a tag that is neither of the two.
        bool fallsRight = trunk.Tag == TreeCuttingScript.LeftSideTreeTag;
        if (!fallsRight) trunk.Tag.ShouldBe(TreeCuttingScript.RightSideTreeTag);

        site.Fell(i);

        trunk.Position.ShouldBe(foot);
        // The fall turns the trunk 100 degrees, ten past level: 100 when it goes left, 360 - 100 =
        // 260 when it goes right.
        trunk.EulerAngles.Z.ShouldBe(fallsRight ? 260f : 100f, 0.01f);
        var crown = site.Crowns[i].Position;
        // The crown sits CrownHeight up the trunk, so the turn carries it sideways by sin 100° =
        // 0.985 of that height. As cos 100° = -0.174, it ends a little below the foot.
        crown.X.ShouldBe(foot.X + (fallsRight ? 1 : -1) * TreeCuttingForest.CrownHeight * MathF.Sin(100f * MathF.PI / 180f), 1e-3f);
        crown.Y.ShouldBe(foot.Y + TreeCuttingForest.CrownHeight * MathF.Cos(100f * MathF.PI / 180f), 1e-3f);
    }

    /// <summary>A child aims the blade near the dashed cut line, not on it: this far off it still cuts.</summary>
    [Theory]
    [InlineData(0f, 0.45f)]
    [InlineData(0f, -0.45f)]
    [InlineData(0.6f, 0.3f)]
    [InlineData(-0.6f, -0.3f)]
    public void A_blade_brought_near_the_cut_line_is_taken(float right, float up)
    {
        var site = TreeCuttingSite.OpenReady();
        // The cut line lies 0.06 above the stump's position, so the first case puts the blade 0.51
        // above the stump.
        var line = site.Stumps[0].Position + new Vector3(right, 0.06f + up, 0f);
        // The pointer carries the saw, not its blade, so the blade's offset from the saw is
        // subtracted to bring the blade itself to the chosen point.
        site.PressSaw().Driver.DragTo(Flat(line - (site.Blade.Position - site.Saw.Position)), 15);
        site.Script.selectedItem.ShouldBeNull();
        site.Script.stop.ShouldBeTrue();
    }

    [Fact]
    public void After_the_fall_the_saw_goes_home_and_down_out_of_view_and_the_scissors_come_in_to_the_middle()
    {
        var site = TreeCuttingSite.OpenReady();
        var home = site.Saw.Position;
        site.PressSaw().CarryBladeTo(site.Stumps[0]);
        site.Driver.Release();
        site.Driver.Until(() => site.H.Heard("step-complete") == 1, 6).ShouldBeTrue();

        site.Driver.Seconds(1);
        site.Saw.Position.ShouldBe(home);
        site.Driver.Seconds(1);
        site.Saw.Position.ShouldBe(new Vector3(home.X, home.Y - 4f, 0f));
        site.Script.useChainsaw.ShouldBeFalse();
        // The chainsaw phase is over but stop stays true, so neither tool can be picked until the
        // scissors have arrived.
        site.Script.stop.ShouldBeTrue();

        site.Driver.Seconds(1.05);
        site.Scissors.Position.ShouldBe(new Vector3(0f, TreeCuttingLayout.ScissorsHome.Y, 0f));
        // Whole in the view, even at the widest of their wobble.
        var size = site.Scissors.GetComponent<SpriteRenderer>()!.DrawSize * 1.1f;
        (site.Scissors.Position.Y - size.Y / 2f).ShouldBeGreaterThan(-SceneKit.ViewHeight / 2f);
        site.ScissorsAnimator.CurrentState.ShouldBe(TreeCuttingScript.ScissorIdleState);
        site.ScissorsAnimator.Enabled.ShouldBeTrue();
        site.Script.useScissor.ShouldBeTrue();
        site.Script.stop.ShouldBeFalse();
    }
}
