namespace Storekeeper.Engine;

/// <summary>
/// The consent service of the desktop: a dialog over the window that asks whether ads may be
/// shown, answered with its buttons, Enter (allow) or Esc (do not allow). The answer is kept
/// in the preference store, so it is asked once.
/// </summary>
public sealed class SimulatedConsentService : IConsentService
{
    public const string AnswerKey = "Platform.ConsentAnswer";
    public const string Allowed = "allowed", Refused = "refused";
    public const string Title = "Ads and your data";
    public const string Question = "This game shows ads to stay free. May it show them?";
    public const string AllowLabel = "ALLOW", RefuseLabel = "DO NOT ALLOW";

    private readonly World _world;
    private readonly PlatformAnswers _answers;
    private Action<ConsentError?>? _formAnswer;

    internal SimulatedConsentService(World world, PlatformAnswers answers)
    {
        _world = world;
        _answers = answers;
    }

    public SimulatedConsentSettings Settings { get; } = new();

    public ConsentRequest? LastRequest { get; private set; }
    public int UpdateCalls { get; private set; }
    public int FormCalls { get; private set; }

    public bool IsFormOnScreen => _formAnswer != null;

    /// <summary>"allowed", "refused" or "" when the player has not answered.</summary>
    public string StoredAnswer => _world.Prefs.GetString(AnswerKey);

    public bool CanRequestAds => StoredAnswer switch
    {
        Allowed => true,
        Refused => false,
        _ => Settings.Form == ConsentFormRule.Never,
    };

    private bool FormRequired => Settings.Form switch
    {
        ConsentFormRule.Always => true,
        ConsentFormRule.Never => false,
        _ => StoredAnswer is not (Allowed or Refused),
    };

    public void RequestInfoUpdate(ConsentRequest request, Action<ConsentError?> answered)
    {
        UpdateCalls++;
        LastRequest = request;
        if (Settings.NeverAnswers) return;
        var error = Settings.UpdateError is { } text ? new ConsentError(1, text) : null;
        _answers.After(Settings.AnswerSeconds, () => answered(error));
    }

    public void LoadAndShowFormIfRequired(Action<ConsentError?> answered)
    {
        FormCalls++;
        if (Settings.NeverAnswers) return;
        if (Settings.FormError is { } text)
        {
            _answers.After(Settings.AnswerSeconds, () => answered(new ConsentError(2, text)));
            return;
        }
        if (!FormRequired)
        {
            _answers.After(Settings.AnswerSeconds, () => answered(null));
            return;
        }
        _formAnswer = answered;
    }

    /// <summary>The player's answer on the form; false when no form is up.</summary>
    public bool Answer(bool allow)
    {
        if (_formAnswer is not { } answered) return false;
        _formAnswer = null;
        _world.Prefs.SetString(AnswerKey, allow ? Allowed : Refused);
        _answers.After(0, () => answered(null));
        return true;
    }

    /// <summary>At the start of a frame, while the form is up: its buttons and keys answer it, and nothing under it sees the input.</summary>
    internal void TakeInput(InputState input)
    {
        if (!IsFormOnScreen) return;
        var layout = PlatformScreenLayout.ConsentDialog(input.ScreenSize);
        if (input.WasPressed(Key.Enter) || (input.PointerPressed && layout.Allow.Contains(input.PointerPosition))) Answer(true);
        else if (input.WasPressed(Key.Escape) || (input.PointerPressed && layout.Refuse.Contains(input.PointerPosition))) Answer(false);
        input.DiscardFrame();
    }
}
