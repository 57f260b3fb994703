using System.Collections.Immutable;
using System.Globalization;
using HouseBuilder.Engine;

namespace HouseBuilder.Game;

/// <summary>The grown-ups check: a dim that only stops taps reaching the game, a panel with the instruction, ten keys, the ring of the held key and a close button.</summary>
public static class ParentalGateLayout
{
    private const int Order = SceneOverlayKit.GateOrder;
    private static readonly ImmutableArray<int> KeyRows = [1, 2, 3, 4, 5, 6, 7, 8, 9, 0];

    public static ParentalGate Add(GameObject overlayRoot)
    {
        var gate = SceneOverlayKit.Group(overlayRoot, "ParentalGate").AddComponent<ParentalGate>();
        var panel = SceneOverlayKit.Group(gate.GameObject, "ParentalGate Panel", active: false);
        gate.gatePanel = panel;

        // A tap beside the panel is no answer and ends nothing: only the keys, the close button and back do.
        SceneOverlayKit.Dim(panel, "ParentalGate Dim", Order, alpha: 0.7f);
        SceneOverlayKit.Image(panel, "ParentalGate Board", "ui/panel", 0f, 0f, Order + 1);
        SceneOverlayKit.Image(panel, "ParentalGate Lock", "ui/icon-parent", -3.2f, 2.0f, Order + 2, new(0.9f, 0.9f));
        SceneOverlayKit.Button(panel, "ParentalGate Close", "ui/button-close", 3.55f, 2.3f, Order + 2, onClick: gate.Dismiss);

        SceneOverlayKit.Text(panel, "ParentalGate Title", TextKey.GateTitle, 0f, 2.05f, new(5.6f, 0.7f), 0.52f, Order + 2);
        gate.instruction = SceneOverlayKit.Text(panel, "ParentalGate Instruction", "", 0f, 1.15f, new(7f, 1.1f), 0.38f, Order + 2);
        gate.progress = SceneOverlayKit.Text(panel, "ParentalGate Progress", "", 0f, 0.45f, new(4f, 0.6f), 0.5f, Order + 2);

        var keys = new Button[KeyRows.Length];
        for (int i = 0; i < KeyRows.Length; i++)
        {
            int digit = KeyRows[i];
            float x = -2.8f + (i % 5) * 1.4f;
            float y = i < 5 ? -0.6f : -1.85f;
            var key = SceneOverlayKit.Button(panel, $"ParentalGate Key {digit}", "ui/button-key", x, y, Order + 2, onClick: () => gate.KeyPressed(digit));
            var caption = SceneOverlayKit.Text(key.GameObject, $"ParentalGate Key {digit} Caption", digit.ToString(CultureInfo.InvariantCulture), 0f, 0.05f, new(1f, 0.8f), 0.6f, Order + 3);
            caption.Wrap = false;
            keys[digit] = key;
        }
        gate.keys.AddRange(keys);

        var ring = SceneOverlayKit.Image(panel, "ParentalGate HoldRing", "ui/ring", 0f, 0f, Order + 4);
        ring.RaycastTarget = false;
        ring.GameObject.SetActive(false);
        gate.holdRing = ring.GameObject;
        return gate;
    }
}
