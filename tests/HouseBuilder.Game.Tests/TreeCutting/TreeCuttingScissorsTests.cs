/*
 * Checks the scissors' part of a round: picking them up, trimming the crown of a felled tree,
 * pausing, letting go and the trip home that brings the chainsaw back. Trimming is a count kept in
 * the script's value field, which grows by one TrimStep for each frame the blades touch the crown
 * and completes in frame number TrimFrames. BladesOnCrown uses up the first of those frames, so
 * the Hold calls after it are one shorter than the total. Most tests stop one frame before the end
 * and then hold one more, which pins the completing frame exactly.
 */
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Site;

namespace HouseBuilder.Game.Tests.TreeCutting;

public class TreeCuttingScissorsTests
{
    /// <summary>
    /// What one frame of contact adds to value, so expected counts read as frames: 30 * Step is
    /// thirty frames of trimming.
    /// </summary>
    private const float Step = TreeCuttingScript.TrimStep;

    /// <summary>Felled tree i (after the ones before it) and the scissors ready in the middle.</summary>
    private static TreeCuttingSite ScissorsReadyFor(int i)
    {
        var site = TreeCuttingSite.OpenReady();
        for (int j = 0; j < i; j++) site.FellAndTrim(j);
        return site.Fell(i);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_tool_can_be_picked_only_in_its_own_phase_for_every_tree(int i)
    {
        var site = TreeCuttingSite.OpenReady();
        // Brings the site to the chainsaw phase of tree i, since the earlier trees must be
        // finished first.
        for (int j = 0; j < i; j++) site.FellAndTrim(j);

        // Chainsaw phase: the scissors, wherever they wait, do not come to the finger.
        site.PressScissors();
        site.Script.selectedItem.ShouldBeNull();
        site.Driver.Release();
        site.PressSaw();
        site.Script.selectedItem.ShouldBe(site.Saw);
        site.CarryBladeTo(site.Stumps[i]);
        site.Driver.Release();
        // Waits out the sawing, the fall and the change of tools, so that the presses below fall
        // in the scissors phase.
        site.Driver.Seconds(TreeCuttingSite.SawAndFallSeconds);

        // Scissors phase: the chainsaw, out of view below, does not either.
        site.PressSaw();
        site.Script.selectedItem.ShouldBeNull();
        site.Driver.Release();
        site.PressScissors();
        site.Script.selectedItem.ShouldBe(site.Scissors);
        site.ScissorsAnimator.Enabled.ShouldBeFalse();
        site.CrownHints[i].ActiveSelf.ShouldBeTrue();
        SortingLayersOf(site.Scissors).ShouldBe(new[] { SortingLayers.Drag });
    }

    [Fact]
    public void Held_on_the_branches_the_count_completes_in_its_101st_frame_with_the_cutting_sound_leaves_and_snipping()
    {
        var site = ScissorsReadyFor(0);
        site.PressScissors().BladesOnCrown(0);
        site.Script.timerStart.ShouldBeTrue();
        // Exactly one step: the frame in which the blades first touch the crown is already
        // counted.
        site.Script.value.ShouldBe(Step);
        site.H.Sounding("scissor-loop").ShouldBeTrue();
        site.Script.branchPS!.IsPlaying.ShouldBeTrue();
        site.ScissorsAnimator.CurrentState.ShouldBe(TreeCuttingScript.ScissorCuttingState);
        site.ScissorsAnimator.Enabled.ShouldBeTrue();
        site.CrownHints[0].ActiveSelf.ShouldBeFalse();

        // 1 + (TrimFrames - 2) leaves the count one frame short, so it must still be running here
        // and finish in the next hold.
        site.Driver.Hold(TreeCuttingSite.TrimFrames - 2); // holding still keeps it running
        site.Script.timerStart.ShouldBeTrue();
        site.Script.selectedItem.ShouldBe(site.Scissors);

        site.Driver.Hold(1);
        site.Script.timerStart.ShouldBeFalse();
        // A full count goes back to zero, so the next crown starts from nothing; a paused count
        // keeps its value.
        site.Script.value.ShouldBe(0f);
        site.Script.selectedItem.ShouldBeNull();
        site.H.Sounding("scissor-loop").ShouldBeFalse();
        site.Script.branchPS.IsPlaying.ShouldBeFalse();
        site.ScissorsAnimator.Enabled.ShouldBeFalse();

        // The scissors stay put from now on, whatever the finger does.
        var resting = site.Scissors.Position;
        // The finger is still down and moves away, but selectedItem is null, so the scissors no
        // longer follow it.
        site.BladesOffCrown();
        site.Scissors.Position.ShouldBe(resting);
    }

    [Fact]
    public void Moving_off_the_branches_pauses_everything_and_touching_again_resumes_from_the_same_value()
    {
        var site = ScissorsReadyFor(1);
        site.PressScissors().BladesOnCrown(1);
        site.Driver.Hold(29);
        // One frame from the touch and 29 held make 30. The tolerance covers the rounding of
        // adding a float step again and again.
        site.Script.value.ShouldBe(30 * Step, 1e-5f);

        site.BladesOffCrown();
        site.Script.timerStart.ShouldBeFalse();
        site.H.Sounding("scissor-loop").ShouldBeFalse();
        site.Script.branchPS!.IsPlaying.ShouldBeFalse();
        site.ScissorsAnimator.Enabled.ShouldBeFalse();
        // Twenty frames with the finger down but the blades off the crown add nothing: contact
        // drives the count, not the press.
        site.Driver.Hold(20);
        site.Script.value.ShouldBe(30 * Step, 1e-5f);

        site.BladesOnCrown(1);
        site.Script.value.ShouldBe(31 * Step, 1e-5f);
        site.H.Sounding("scissor-loop").ShouldBeTrue();
        site.Script.branchPS.IsPlaying.ShouldBeTrue();
        // The count stands at 31, so 31 + (TrimFrames - 32) is again one frame short of complete.
        site.Driver.Hold(TreeCuttingSite.TrimFrames - 32);
        site.Script.timerStart.ShouldBeTrue();
        site.Driver.Hold(1);
        site.Script.timerStart.ShouldBeFalse();
        site.Script.selectedItem.ShouldBeNull();
    }

    /// <summary>
    /// The last tree's count ended with the finger still down, so no release followed it; the next crown, touched
    /// by the very first move of the scissors, starts its count all the same.
    /// </summary>
    [Fact]
    public void After_a_full_count_the_next_crown_touched_at_the_first_move_starts_counting()
    {
        var site = ScissorsReadyFor(1);
        site.PressScissors();
        // The pointer carries the scissors, so the offset of the blades from them is taken off the
        // crown's collider centre to put the blades there.
        var onCrown = site.Crowns[1].GetComponent<BoxCollider2D>()!.Bounds.Center - (site.Blades.Position - site.Scissors.Position);
        // A single move, so the first move after the press is also the one that touches the crown.
        site.Driver.MoveTo(Flat(onCrown));
        site.Script.timerStart.ShouldBeTrue();
        site.Driver.Hold(9);
        site.Script.value.ShouldBe(10 * Step, 1e-5f);
    }

    [Fact]
    public void Letting_go_while_trimming_puts_the_scissors_back_and_keeps_the_count_for_the_next_touch()
    {
        var site = ScissorsReadyFor(2);
        var picked = site.Scissors.Position;
        site.PressScissors().BladesOnCrown(2);
        // With the frame of the touch this makes 40 counted frames.
        site.Driver.Hold(39);
        site.Driver.Release();

        site.Scissors.Position.ShouldBe(picked);
        site.Script.timerStart.ShouldBeFalse();
        // doOnce has to be cleared by the release, as timerStart is, while value alone carries
        // over to the next touch.
        site.Script.doOnce.ShouldBeFalse();
        site.Script.value.ShouldBe(40 * Step, 1e-5f);
        site.H.Sounding("scissor-loop").ShouldBeFalse();
        site.ScissorsAnimator.CurrentState.ShouldBe(TreeCuttingScript.ScissorIdleState);
        site.ScissorsAnimator.Enabled.ShouldBeTrue();
        site.CrownHints[2].ActiveSelf.ShouldBeFalse();
        SortingLayersOf(site.Scissors).ShouldBe(new[] { SortingLayers.Default });
        site.Script.stop.ShouldBeFalse();
        // Time passing with no finger down must not change the kept count.
        site.Driver.Frames(10);
        site.Script.value.ShouldBe(40 * Step, 1e-5f);

        site.PressScissors().BladesOnCrown(2);
        // Touching again makes 41, and 41 + (TrimFrames - 42) stops one frame before the end, so
        // the kept frames shorten the second hold.
        site.Driver.Hold(TreeCuttingSite.TrimFrames - 42);
        site.Script.timerStart.ShouldBeTrue();
        site.Driver.Hold(1);
        site.Script.timerStart.ShouldBeFalse();
        site.Script.selectedItem.ShouldBeNull();
    }

    [Fact]
    public void When_the_log_is_made_the_scissors_go_back_where_they_were_picked_up_then_home()
    {
        var site = ScissorsReadyFor(0);
        var picked = site.Scissors.Position;
        // One frame from the touch and TrimFrames - 1 held end exactly on the completing frame,
        // which fixes the start for the frame counts below.
        site.PressScissors().BladesOnCrown(0).Driver.Hold(TreeCuttingSite.TrimFrames - 1);
        site.Script.selectedItem.ShouldBeNull();
        site.Driver.Release();
        var cut = site.Scissors.Position;

        // Frame by frame from the release, one frame after the count completed: the 1 s wait and the
        // crown's 1 s drop, then 1 s to where they were picked up, then 1 s home.
        site.Driver.Frames(119);
        site.Scissors.Position.ShouldBe(cut);
        site.Driver.Frames(60);
        site.Scissors.Position.ShouldBe(picked);
        site.Driver.Frames(60);
        site.Scissors.Position.ShouldBe(TreeCuttingLayout.ScissorsHome);

        // Then the chainsaw comes back for the next tree.
        site.Driver.Frames(60);
        // prePosition is where the saw rested before the first tree, so each round starts from the
        // same place with the two phase flags swapped back.
        site.Saw.Position.ShouldBe(site.Script.prePosition);
        site.Script.useChainsaw.ShouldBeTrue();
        site.Script.useScissor.ShouldBeFalse();
        site.Script.stop.ShouldBeFalse();
        site.Saw.GetComponent<Animator>()!.Enabled.ShouldBeTrue();
    }
}
