using System.Collections;
using System.Globalization;
using System.Numerics;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Storage;
using Hauler.Engine.Time;
using Hauler.Engine.UI;
using Hauler.Game.Shell;

namespace Hauler.Game.Wheel;

/// <summary>
/// The prize wheel, on the turning wheel itself. A spin gets a random push that friction eats
/// up; once the wheel has come to rest the prize element nearest the pointer bar wins and is
/// paid into the wheel's own balances ("TotalMoney" for cash, "TotalCoin" for coins), the time is
/// saved for the 30-minute cooldown, and the winner's name goes to a receiver as "Results".
/// Whenever the wheel is shown it compares the saved time with the clock and either invites a
/// spin or shows how long is left.
/// </summary>
public class SWManager : Component
{
    public const string DebugTextName = "SWDebugText";
    public const string ButtonName = "SWButton";
    public const string WinBarName = "SWWinBar";
    public const string ElementTag = "SWElement";
    public const string ResultsMessage = "Results";

    /// <summary>Prize elements whose picture has this name pay cash; every other picture pays coins.</summary>
    public const string CashSpriteName = "cash";

    public const string SpinningText = "Spinning...";
    public const string NoTitleText = "Winner  No title!";
    public const string InviteText = "SPIN THE WHEEL AND WIN FREE REWARDS";
    public const string RemainingPrefix = "TIME REMAINING: ";

    /// <summary>Seconds of wall-clock time between spins.</summary>
    public const double CooldownSeconds = 1800;

    // The rest test compares the wheel's turn, rounded to 1/2000, at two moments this far apart.
    private const float RestCheckSeconds = 0.4f;
    private const float RestSampleScale = 2000f;
    private static readonly WaitSeconds RestWait = new(RestCheckSeconds);

    public int numOfDraws = 2;
    public float impulse = 10f;
    public float friction = 1f;
    public bool randomImpulse = true;
    public float variation = 4f;
    private bool activate;
    private Vector3 speed;
    private float rotationSpeed = 10f;
    private SceneObject? winner;
    private float timer;
    private Text? debugText;
    public Button? SpinButton;
    public SceneObject? SendMessageGO;

    public Text? textTimeDue;
    private DateTime currentDate;

    private readonly List<SceneObject> elements = new();
    private StepSequence? spin;
    private bool onCanvas;

    /// <summary>True from a press of the spin button until the prize is paid.</summary>
    public bool IsSpinning => spin is { Finished: false };

    /// <summary>The element the last spin chose.</summary>
    public SceneObject? Winner => winner;

    /// <summary>The local time taken at the last cooldown check.</summary>
    public DateTime CurrentDate => currentDate;

    protected override void OnEnable()
    {
        if (debugText is not null) debugText.Content = "";
        CalculateTime();
    }

    protected override void Start()
    {
        onCanvas = Object.GetComponentInParent<Canvas>() is not null;
        var status = SceneObject.Find(DebugTextName);
        if (status is not null) debugText = status.GetComponent<Text>();
        else DebugLog.Warning("SW: SWDebugText not found. Rename a text element in the canvas as SWDebugText");
        var button = SceneObject.Find(ButtonName);
        if (button is not null) SpinButton = button.GetComponent<Button>();
        else DebugLog.Warning("SW: SWButton not found. Rename the Spin Button in the canvas as SWButton");
    }

    protected override void Update()
    {
        if (activate)
        {
            if (SpinButton is not null) SpinButton.Interactable = false;
            if (randomImpulse) impulse = impulse - variation + (float)Runtime.Random.NextDouble() * 2f * variation;
            speed = new Vector3(0f, impulse, 0f);
            activate = false;
        }
        timer = Runtime.Clock.DeltaTime * friction;
        speed *= 1f - Math.Clamp(timer, 0f, 1f);
        // The push is a turn per frame, as the wheel's feel was tuned that way.
        if (speed.Y != 0f) Transform.RotateInWorld(ViewAxis() * (speed.Y * rotationSpeed));
    }

    /// <summary>
    /// The direction the wheel is seen along, so it turns in the plane it is seen in: a wheel on a
    /// screen canvas is seen straight on, a wheel in the world from the main camera.
    /// </summary>
    private Vector3 ViewAxis() => onCanvas ? Vector3.UnitZ : Camera.Main?.Transform.Forward ?? Vector3.UnitZ;

    /// <summary>The spin button: starts a spin.</summary>
    public void Spin()
    {
        activate = true;
        spin = StartCoroutine(CheckWinner());
    }

    private float RestSample() => MathF.Round(Transform.Rotation.Z * RestSampleScale, MidpointRounding.ToEven) / RestSampleScale;

    private IEnumerator CheckWinner()
    {
        numOfDraws--;
        float before = RestSample();
        yield return RestWait;
        while (true)
        {
            bool stopped = RestSample() == before;
            SetStatus(SpinningText);
            if (stopped) break;
            before = RestSample();
            yield return RestWait;
        }

        if (numOfDraws >= 1 && SpinButton is not null) SpinButton.Interactable = true;
        var bar = SceneObject.Find(WinBarName);
        if (bar is not null) winner = FindClosestElement(bar);
        else DebugLog.Error("SW: No winning bar found. Rename a canvas element as SWWinBar.");
        if (winner is null) yield break;

        Pay(winner);
        SaveTime();
        SendMessageGO?.SendMessage(ResultsMessage, winner.Name);
    }

    private void Pay(SceneObject prize)
    {
        var label = prize.GetComponentInChildren<Text>();
        if (label is null)
        {
            SetStatus(NoTitleText);
            return;
        }
        var amountText = label.PlainText;
        if (!int.TryParse(amountText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int amount))
        {
            // A label that is no number cannot be paid; the player is not told of a prize that never comes.
            DebugLog.Warning($"SW: the prize label of {prize.Name} reads '{amountText}', not a whole number; nothing is paid");
            SetStatus(NoTitleText);
            return;
        }
        bool cash = prize.GetComponentInChildren<Image>()?.Sprite?.Name == CashSpriteName;
        SetStatus(cash ? "You Won " + amountText + " Cash as Reward" : "You Won " + amountText + " Coins as Reward");
        var key = cash ? PrefKeys.TotalMoney : PrefKeys.TotalCoin;
        int balance = PrefsStore.GetInt(key, cash ? PrefKeys.TotalMoneyDefault : PrefKeys.TotalCoinDefault);
        PrefsStore.SetInt(key, MathUtil.SaturatingAdd(balance, amount));
    }

    private SceneObject? FindClosestElement(SceneObject bar)
    {
        elements.Clear();
        Runtime.Scenes.Active.FindAllWithTag(ElementTag, elements);
        Runtime.Scenes.Persistent.FindAllWithTag(ElementTag, elements);
        if (elements.Count == 0)
        {
            DebugLog.Error("SW: No elements found. Tag every prize element of the wheel as SWElement.");
            return null;
        }
        var barAt = Runtime.Ui.PositionOf(bar);
        float best = float.PositiveInfinity;
        SceneObject? result = null;
        foreach (var element in elements)
        {
            float d = Vector3.DistanceSquared(Runtime.Ui.PositionOf(element), barAt);
            if (d < best)
            {
                best = d;
                result = element;
            }
        }
        return result;
    }

    private void SetStatus(string text)
    {
        if (debugText is not null) debugText.Content = text;
    }

    /// <summary>Shows the invitation or the time left, and switches the spin button to match.</summary>
    public void CalculateTime()
    {
        currentDate = Runtime.Device.Now;
        var saved = PrefsStore.GetString(PrefKeys.WheelLastSpin);
        if (saved.Length == 0) return;
        if (!LocalTimeCode.TryParse(saved, Runtime.Device.TimeZone, out var last))
        {
            DebugLog.Warning($"SW: {PrefKeys.WheelLastSpin} holds '{saved}', which is no saved time; the wheel counts as never spun");
            return;
        }
        var elapsed = currentDate - last;
        if (elapsed >= TimeSpan.FromSeconds(CooldownSeconds))
        {
            if (textTimeDue is not null) textTimeDue.Content = InviteText;
            if (SpinButton is not null) SpinButton.Interactable = true;
            return;
        }
        double remaining = CooldownSeconds - elapsed.TotalSeconds;
        if (textTimeDue is not null) textTimeDue.Content = RemainingPrefix + FormatTime((float)remaining);
        if (SpinButton is not null) SpinButton.Interactable = false;
    }

    /// <summary>True when a spin is allowed by the clock: never spun, or 30 minutes since the last spin (the menu's badge).</summary>
    public static bool IsSpinDue()
    {
        var runtime = Hauler.Engine.GameRuntime.Current;
        var saved = runtime.Prefs.ReadString(PrefKeys.WheelLastSpin);
        return saved.Length == 0
            || !LocalTimeCode.TryParse(saved, runtime.Device.TimeZone, out var last)
            || runtime.Device.Now - last >= TimeSpan.FromSeconds(CooldownSeconds);
    }

    /// <summary>Seconds as hours, minutes and seconds: "00:19:59".</summary>
    public string FormatTime(float time)
    {
        int n = (int)time;
        int hours = n / 3600;
        int minutes = n % 3600 / 60;
        int seconds = n % 3600 % 60;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, minutes, seconds);
    }

    /// <summary>Saves now as the time of the last spin.</summary>
    public void SaveTime()
    {
        PrefsStore.SetString(PrefKeys.WheelLastSpin, LocalTimeCode.EncodeText(Runtime.Device.Now, Runtime.Device.TimeZone));
        DebugLog.Log("Saving this date to prefs: " + Runtime.Device.Now.ToString(CultureInfo.CurrentCulture));
    }
}
