/*
 * Follows requests for a scene picture through ScenePictures: they wait until Taken hands over the
 * write's task and path, and Deliver answers them once that task has ended.
 */
using HouseBuilder.Desktop.Shell;

namespace HouseBuilder.Desktop.Tests;

public class ScenePicturesTests
{
    [Fact]
    public void Each_request_hears_its_file_s_name_once_written_or_null_when_it_was_not_and_only_between_frames()
    {
        var pictures = new ScenePictures();
        var heard = new List<string?>();
        pictures.SaveScenePicture(heard.Add);
        pictures.SaveScenePicture(heard.Add);
        pictures.Asked.ShouldBeTrue();

        // Completing this task by hand holds the write open, so the test can look before, between
        // and after.
        var writing = new TaskCompletionSource<bool>();
        pictures.Taken(writing.Task, "/pictures/HouseBuilder-2027-01-04_12-00-00.png");
        pictures.Asked.ShouldBeFalse("both requests are answered by the one picture");
        pictures.Deliver();
        heard.ShouldBeEmpty("the file is still being written");

        writing.SetResult(true);
        heard.ShouldBeEmpty("the answer waits for the game's next frame");
        pictures.Deliver();
        heard.ShouldBe(["HouseBuilder-2027-01-04_12-00-00.png", "HouseBuilder-2027-01-04_12-00-00.png"]);

        pictures.SaveScenePicture(heard.Add);
        pictures.Taken(Task.FromResult(false), "/read-only/HouseBuilder.png");
        pictures.Deliver();
        // The second call shows that an answered request is dropped: one null is heard, not two.
        pictures.Deliver();
        heard.ShouldBe(["HouseBuilder-2027-01-04_12-00-00.png", "HouseBuilder-2027-01-04_12-00-00.png", null]);
    }
}
