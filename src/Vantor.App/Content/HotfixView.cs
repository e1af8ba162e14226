using Vantor.Scenes;

namespace Vantor.App;

/// <summary>
/// The screen between the launch and the gameplay code. It settles the environment, shows the content being brought up
/// to date, offers retry and exit after an error, and finally hands over, removing itself once the game can be seen.
/// </summary>
public sealed partial class HotfixView : SceneScript
{
    internal const string StartErrorKey = "HotfixView_Error_Start";

    private const float LastTextSeconds = 1.0f;
    private const float HandOverSeconds = 1.5f;
    private const float MarkerThreshold = 0.02f;

    private UiText ProgressBar_DescribeText = null!;
    private UiImage ProgressBar_Img = null!;
    private UiRect ProgressBar_Pos = null!;
    private UiText ProgressBar_Text = null!;
    private UiText ProgressBar_SpeedText = null!;
    private SceneObject Tips = null!;
    private UiButton EbtnClose = null!;
    private UiText EtxtDescribe = null!;
    private UiButton EbtnExit = null!;
    private UiText ExitText = null!;
    private UiButton EbtnRetry = null!;
    private UiText RetryText = null!;
    private bool _hasCompleted;

    /// <summary>The view that was started. It stays set after the view has removed itself.</summary>
    public static HotfixView? Instance { get; internal set; }

    /// <summary>The width of the bar in canvas units, taken when the view starts.</summary>
    public float ProgressBarWidth { get; private set; }

    /// <summary>The bytes of the previous progress report.</summary>
    public long CurrentDownloadBytes { get; internal set; }

    /// <summary>True from the completion until the hand-over.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The seconds since the completion.</summary>
    public float Wait { get; private set; }

    /// <summary>
    /// Called once, a second and a half after the completion. The view then stays in front until the gameplay code
    /// has something of its own on screen.
    /// </summary>
    public Action? OnCompleteCallback { get; set; }

    /// <summary>The latest attempt to bring the package up to date, with the clean-up that follows it.</summary>
    internal Task PackageWork { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// Starts the view. The task ends when the environment is settled; the content follows by itself.
    /// </summary>
    public async Task Init(Action onComplete)
    {
        Instance = this;
        SceneObject uiRoot = Owner.Parent?.Parent
            ?? throw new InvalidOperationException($"The view '{Owner}' must lie two levels below its canvas.");
        uiRoot.Add<LanguageMatchManager>().Init();
        OnCompleteCallback = onComplete;
        BindWidgets();
        await SettleEnvironmentAsync();
        StartPackage(init: true);
    }

    /// <summary>Sets the line that says what is going on.</summary>
    public void SetDescribe(string? text) => ProgressBar_DescribeText.Text = text;

    /// <summary>Shows the error panel, and waits for the player.</summary>
    public void ShowTips(string? text)
    {
        Tips.IsActive = true;
        EtxtDescribe.Text = text;
        EbtnRetry.Focus();
    }

    /// <summary>Shows a progress from 0 to 1, and a transfer text beside it.</summary>
    public void SetValue(float value, string transferText)
    {
        ProgressBar_SpeedText.Text = transferText;
        ProgressBar_Img.Fill = value;
        ProgressBar_Text.Text = $"{(int)(value * 100)}%";
        ProgressBar_Pos.Owner.IsActive = value >= MarkerThreshold;
        ProgressBar_Pos.AnchoredPosition = ProgressBar_Pos.AnchoredPosition with { x = ProgressBarWidth * value };
    }

    /// <summary>
    /// Says that the content is whole, and starts the wait for the hand-over. Only the first call counts.
    /// </summary>
    public void Complete()
    {
        if (_hasCompleted)
        {
            return;
        }

        SetValue(1, "");
        IsComplete = _hasCompleted = true;
        ProgressBar_Pos.Owner.IsActive = false;
        Describe("HotfixView_5");
    }

    /// <summary>Closes the error panel and tries again with the same package. Ignored after the completion.</summary>
    public void OnRetry()
    {
        if (_hasCompleted)
        {
            return;
        }

        Tips.IsActive = false;
        ProgressBar_Pos.Owner.IsActive = false;
        ProgressBar_Img.Fill = 0;
        SetDescribe("");
        ProgressBar_Text.Text = "";
        StartPackage(init: false);
    }

    internal void Describe(string key, params object[] arguments) => SetDescribe(TextOf(key, arguments));

    internal void ShowError(string key, Exception error) => ShowTips(TextOf(key, error.Message));

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (!IsComplete)
        {
            return;
        }

        Wait += FrameTime.Delta;
        if (Wait > LastTextSeconds)
        {
            Describe("HotfixView_6");
        }

        if (Wait > HandOverSeconds)
        {
            IsComplete = false;
            HandOver();
        }
    }

    private static string TextOf(string key, params object[] arguments) =>
        string.Format(LanguageMatchManager.Instance?.GetLanByKey(key) ?? "", arguments);

    private void StartPackage(bool init)
    {
        PackageWork = RunPackageAsync(init);
        PackageWork.Forget();
    }

    private async Task RunPackageAsync(bool init)
    {
        try
        {
            await AssetPackageHelper.InitPackage(init);
        }
        catch (Exception error) when (!_hasCompleted)
        {
            // Even a failure that nobody foresaw must not leave the player before a bar that never moves.
            ShowError(StartErrorKey, error);
            throw;
        }
    }

    private void BindWidgets()
    {
        ProgressBar_DescribeText = Bind<UiText>(nameof(ProgressBar_DescribeText));
        ProgressBar_Img = Bind<UiImage>(nameof(ProgressBar_Img));
        ProgressBarWidth = ProgressBar_Img.Rect.Width;
        ProgressBar_Pos = Bind<UiRect>(nameof(ProgressBar_Pos));
        ProgressBar_Text = Bind<UiText>(nameof(ProgressBar_Text));
        ProgressBar_SpeedText = Bind<UiText>(nameof(ProgressBar_SpeedText));
        Tips = Find(nameof(Tips));
        EbtnClose = Bind<UiButton>(nameof(EbtnClose));
        EtxtDescribe = Bind<UiText>(nameof(EtxtDescribe));
        EbtnExit = Bind<UiButton>(nameof(EbtnExit));
        ExitText = Bind<UiText>(nameof(ExitText));
        EbtnRetry = Bind<UiButton>(nameof(EbtnRetry));
        RetryText = Bind<UiText>(nameof(RetryText));

        ExitText.Text = TextOf("HotfixView_ExitText");
        RetryText.Text = TextOf("HotfixView_RetryText");
        EbtnExit.Clicked += AppHost.Quit;
        EbtnRetry.Clicked += OnRetry;
        EbtnClose.Clicked += OnRetry;
    }

    private SceneObject Find(string key) => Owner.Require<ObjectReferences>()[key];

    private T Bind<T>(string key)
        where T : class => Find(key).Require<T>();
}
