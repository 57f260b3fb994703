using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Localization;
using HouseBuilder.Game.Parents;
using HouseBuilder.Game.SwitchAccess;

namespace HouseBuilder.Game.Dialogs;

/// <summary>
/// The break picture over the whole view: a soft evening cover, the sleepy-moon picture, the words for the
/// child and a small note with the lock for the grown-up. Closed until a break is due.
/// </summary>
public static class BreakReminderLayout
{
    private const int Order = SceneOverlayKit.BreakOrder;

    public static BreakReminder Add(GameObject overlayRoot, ParentalGate gate)
    {
        var reminder = SceneOverlayKit.Group(overlayRoot, "BreakReminder").AddComponent<BreakReminder>();
        reminder.parentalGate = gate;
        reminder.breakSound = GameSounds.Clip("break-chime");

        var panel = SceneOverlayKit.Group(reminder.GameObject, "BreakReminder Panel", active: false);
        reminder.breakPanel = panel;
        SceneOverlayKit.Dim(panel, "BreakReminder Dim", Order, alpha: 0.85f);
        SceneOverlayKit.Image(panel, "BreakReminder Picture", "ui/break-time", 0f, 0.55f, Order + 1);
        var words = SceneOverlayKit.Text(panel, "BreakReminder Words", TextKey.BreakTime, 0f, -2.55f, new(10f, 1f), 0.75f, Order + 2);
        words.Color = Color.White;
        words.Wrap = false;
        var note = SceneOverlayKit.Text(panel, "BreakReminder Note", TextKey.BreakNote, -0.45f, -3.7f, new(6.5f, 0.5f), 0.34f, Order + 2);
        note.Color = Color.White;
        note.Align = TextAlign.Right;

        var grownUps = SceneOverlayKit.Button(panel, "BreakReminder GrownUps", "ui/icon-parent", 3.6f, -3.7f, Order + 2,
            new(ParentsCornerLayout.MinControl, ParentsCornerLayout.MinControl), reminder.GrownUpsButtonPressed);
        grownUps.GameObject.AddComponent<GrownUpsOnly>();
        GateLock.On(grownUps, gate);
        return reminder;
    }
}
