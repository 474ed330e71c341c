using System.Globalization;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using Common.Scripts;
using KidsAppPlugin.Modules.AudioHandler;

namespace KidsAppPlugin.Modules.ParentalGate.Scripts;

/// <summary>
/// The parental gate: a panel with a number pad on which an adult types a year of birth. An age from
/// <see cref="MinAge"/> to <see cref="MaxAge"/> (both included) closes the panel and, 0.51 s later, runs the caller's
/// callback; anything else closes it with the error sound. The typed year is never written to the log.
/// </summary>
public sealed class ParentalGateHandler : Component
{
    public const int MinAge = 18;
    public const int MaxAge = 99;
    /// <summary>
    /// Slightly longer than the 0.5 s hide animation, so the callback runs after the panel has
    /// gone.
    /// </summary>
    public const float Duration = 0.51f;
    /// <summary>
    /// Marks a slot as free; the input logic compares label texts with it, so it must never equal a
    /// digit.
    /// </summary>
    private const string EmptySlot = "-";

    public SceneObject? parentalGate;
    public List<TextLabel> inputTexts = [];
    public List<Button> inputButtons = [];
    public Button? closeButton;
    private Action? _onAccessGranted;

    /// <summary>The clock the age is worked out from; tests set it.</summary>
    internal static Func<DateTime> Now { get; set; } = static () => DateTime.Now;

    /// <summary>
    /// The year the program was built (from the build). A clock set earlier than that (a flat clock battery, a clock
    /// reset to 2000) counts as that year, so that a grown-up is not told they are too young.
    /// </summary>
    public static int BuildYear { get; } = ReadBuildYear();

    /// <summary>The year the age is worked out from: the clock's, but never earlier than <see cref="BuildYear"/>.</summary>
    public static int CurrentYear() => Math.Max(Now().Year, BuildYear);

    /// <summary>The digit of the pad button at a position in the list: 1, 2, …, 9, 0, then 1 again.</summary>
    public static int PadDigit(int position) => (position + 1) % 10;

    public void ShowParentalGate(Action? onAccessGranted)
    {
        _onAccessGranted = onAccessGranted;
        // The reset lifts the touch block, so it has to precede SetVisibility, which blocks touch
        // again for the slide.
        ResetParentalGate();
        if (parentalGate != null)
        {
            CommonCanvasHandler.Instance?.SetVisibility(PanelVisibility.Show, parentalGate);
        }
    }

    /// <summary>
    /// Closing by hand leaves the stored callback uninvoked.
    /// </summary>
    public void HideParentalGate()
    {
        PluginManager.Instance?.PlaySound(CommonSound.ButtonClick);
        Hide();
    }

    protected override void OnStart()
    {
        if (parentalGate != null)
        {
            var close = parentalGate.Transform.Find(AppConstants.CloseButton)?.SceneObject.GetComponent<Button>();
            if (close != null)
            {
                close.OnClick.AddListener(HideParentalGate);
            }
            else
            {
                EngineLog.Error($"The parental gate '{parentalGate.Name}' has no child {AppConstants.CloseButton} with a button; it cannot be closed by hand.");
            }

            CommonCanvasHandler.Instance?.InitPanel(parentalGate);
        }

        ClearSlots();
        for (var i = 0; i < inputButtons.Count; i++)
        {
            // Declared inside the loop so that each listener captures its own digit; capturing i
            // would give them all its final value.
            var digit = PadDigit(i);
            var button = inputButtons[i];
            var label = button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true) : null;
            if (label != null)
            {
                label.Text = digit.ToString(CultureInfo.InvariantCulture);
            }

            button.OnClick.AddListener(() => OnButtonClicked(digit));
        }

        ResetParentalGate();
    }

    private void ResetParentalGate()
    {
        ClearSlots();
        PluginManager.Instance?.BlockTouch(false);
    }

    private void ClearSlots()
    {
        foreach (var slot in inputTexts)
        {
            slot.Text = EmptySlot;
        }
    }

    /// <summary>
    /// Slots fill in list order, and their number sets the length of the year: with four slots, 1,
    /// 9, 8, 5 is checked as "1985" on the fourth press.
    /// </summary>
    private void OnButtonClicked(int number)
    {
        PluginManager.Instance?.PlaySound(CommonSound.ButtonClick);
        var empty = inputTexts.Find(static s => s.Text == EmptySlot);
        if (empty != null)
        {
            empty.Text = number.ToString(CultureInfo.InvariantCulture);
        }

        if (inputTexts.Exists(static s => s.Text == EmptySlot))
        {
            return;
        }

        ValidateDob(string.Concat(inputTexts.Select(static s => s.Text)));
        // The hide animation started by ValidateDob lifts this block when it completes.
        PluginManager.Instance?.BlockTouch(true);
    }

    private void ValidateDob(string dobString)
    {
        if (!int.TryParse(dobString, NumberStyles.None, CultureInfo.InvariantCulture, out var year))
        {
            Log.PrintError("Unable to parse dob!");
        }
        else
        {
            var age = CurrentYear() - year;
            if (age >= MinAge && age <= MaxAge)
            {
                Log.Print("Access granted!");
                UE.Invoke(this, OnCorrectAns, Duration);
            }
            else
            {
                Log.Print("Access denied!");
                PluginManager.Instance?.PlaySound(CommonSound.Error);
            }
        }

        Hide();
    }

    private static int ReadBuildYear()
    {
        var value = typeof(ParentalGateHandler).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .OfType<System.Reflection.AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "BuildYear")?.Value;
        return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var year) ? year : 1;
    }

    private void Hide()
    {
        if (parentalGate != null)
        {
            CommonCanvasHandler.Instance?.SetVisibility(PanelVisibility.Hide, parentalGate);
        }
    }

    /// <summary>
    /// The callback is read when the delay ends, not when access was granted.
    /// </summary>
    private void OnCorrectAns() => _onAccessGranted?.Invoke();
}
