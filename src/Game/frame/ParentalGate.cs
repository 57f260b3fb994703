using System.Globalization;
using HouseBuilder.Engine;

namespace HouseBuilder.Game;

/// <summary>
/// A grown-ups-only check in front of every link that leaves the game: tap the numbers named in words, in
/// their order, on a keypad of ten digits. A wrong key, a tap beside the panel or the close button ends
/// the check without the link; a child tapping at random passes with a chance of 1 in 1000 at most.
/// </summary>
public sealed class ParentalGate : Behaviour
{
    /// <summary>The keypad's digits, 0 to 9, each named in words by the instruction.</summary>
    private const int Digits = 10;

    public GameObject? gatePanel;
    public Text? instruction;
    public Text? progress;
    public int codeLength = 3;

    private readonly List<int> code = new();
    private int entered;
    private Action? passed;

    public bool IsOpen => gatePanel != null && gatePanel.ActiveSelf;

    /// <summary>Opens the check with a fresh code; <paramref name="onPassed"/> runs only if it is passed.</summary>
    public void Ask(Action onPassed)
    {
        passed = onPassed;
        entered = 0;
        code.Clear();
        while (code.Count < Math.Min(codeLength, Digits))
        {
            int digit = World.Random.Range(Digits);
            if (!code.Contains(digit)) code.Add(digit);
        }
        if (instruction != null)
            instruction.Value = InstructionFor(GameLanguage.Of(World).Current, code);
        ShowProgress();
        gatePanel?.SetActive(true);
    }

    /// <summary>"Tap the numbers two, five, seven in this order." for <paramref name="digits"/>, in <paramref name="language"/>.</summary>
    public static string InstructionFor(Language language, IEnumerable<int> digits)
    {
        var words = digits.Select(digit => TextTable.Get(language, TextKey.Digit0 + digit));
        string list = string.Join(TextTable.Get(language, TextKey.GateListSeparator), words);
        return string.Format(language.Culture, TextTable.Get(language, TextKey.GateInstruction), list);
    }

    public void KeyPressed(int digit)
    {
        if (!IsOpen) return;
        SoundManager.instance?.PlayEffect(SoundManager.instance.buttonClick);
        if (digit != code[entered])
        {
            Close();
            return;
        }
        entered++;
        ShowProgress();
        if (entered < code.Count) return;
        var onPassed = passed;
        Close();
        onPassed?.Invoke();
    }

    public void Dismiss() => Close();

    private void Close()
    {
        gatePanel?.SetActive(false);
        passed = null;
        entered = 0;
    }

    private void ShowProgress()
    {
        if (progress == null) return;
        progress.Value = string.Join("   ", code.Select((d, i) => i < entered ? d.ToString(CultureInfo.InvariantCulture) : "_"));
    }
}
