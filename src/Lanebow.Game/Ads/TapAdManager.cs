using System.Collections;
using System.Globalization;
using Lanebow.Game.Ads.Sdk;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Ads;

/// <summary>
/// The rewarded video that revives the hero: initialises the ad service when the run scene
/// starts, loads one video, shows it when the game-over panel's revive button is pressed and
/// revives the run when the service reports a verified reward. Only the reward revives;
/// closing, skipping, a broken video or an unverified reward give nothing.
/// </summary>
public partial class TapAdManager : Component
{
    public const string EngineName = "Lanebow.Platform";
    public const string AdTag = "[TapAd] ";
    public const int StatusCapacity = 64;

    public static int mainThreadId;

    private RewardVideoAd? _tapRewardAd;

    /// <summary>The deployment's ids and key (scene data, read from the settings file or environment).</summary>
    public AdSettings settings = new();

    /// <summary>The game's product name, as registered with the ad service.</summary>
    public string productName = "Lanebow";

    private readonly List<string> statusLines = new(StatusCapacity);

    /// <summary>The ad loaded for this scene, once the load has begun.</summary>
    public RewardVideoAd? CurrentAd => _tapRewardAd;

    /// <summary>The latest status texts, oldest first. They are shown nowhere and logged nowhere.</summary>
    public IReadOnlyList<string> StatusLines => statusLines;

    protected override void Awake() => mainThreadId = Environment.CurrentManagedThreadId;

    protected override void Start()
    {
        Init();
        LoadRewardVideoAd();
    }

    public void Init()
    {
        AdSdk.RequestPermissionIfNecessary();
        var config = new AdConfig
        {
            MediaId = settings.MediaId,
            MediaName = productName,
            MediaKey = settings.MediaKey,
            EnableDebugLog = false,
            MediaVersion = "1",
            Channel = settings.Channel,
            ClientId = settings.ClientId,
        };
        AdSdk.Init(config, new ICustomControllerWrapper(this), OnInitCallback);
        ShowText("初始化完毕");
    }

    public void OnInitCallback() => Log.Info(EngineName + ":广告初始化完成!");

    /// <summary>Loads a fresh rewarded video, waiting on later frames for the service if it is not ready.</summary>
    public void LoadRewardVideoAd() => StartCoroutine(LoadRewardVideoAdRoutine());

    public void PlayRewardVideoAd()
    {
        if (!AdSdk.IsInited)
        {
            ShowText(AdSdk.Name + " 需要先初始化!");
            return;
        }
        if (_tapRewardAd is not null)
        {
            _tapRewardAd.SetInteractionListener(new MyRewardVideoInteractionListener(this));
            _tapRewardAd.Show();
        }
        else
        {
            Log.Error(AdTag + "未加载好视频,无法播放!");
        }
    }

    /// <summary>Keeps a status line (the content with the local time) where nobody sees it.</summary>
    public void ShowText(string content)
    {
        if (statusLines.Count == StatusCapacity) statusLines.RemoveAt(0);
        statusLines.Add(DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + content);
    }

    private IEnumerator LoadRewardVideoAdRoutine()
    {
        if (!AdSdk.IsInited)
        {
            ShowText(AdSdk.Name + " 未初始化, 将自动初始化");
            if (!Attempt(Init)) yield break;
            while (!AdSdk.IsInited) yield return null;
            ShowText(AdSdk.Name + " 初始化完毕");
        }
        Attempt(LoadFreshAd);
    }

    private void LoadFreshAd()
    {
        if (_tapRewardAd is not null)
        {
            _tapRewardAd.Dispose();
            _tapRewardAd = null;
        }
        var request = new AdRequest
        {
            SpaceId = settings.PlacementId,
            Extra1 = "{}",
            RewardName = productName + "-Android-激励视频",
            RewardCount = 1,
        };
        _tapRewardAd = AdSdk.CreateRewardVideoAd(request);
        _tapRewardAd.Load(new MyRewardVideoAdLoadListener(this));
    }

    // A failed step ends the routine with the fault in the log; nothing is tried again.
    private static bool Attempt(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"{e.GetType().Name} in {nameof(TapAdManager)}.{nameof(LoadRewardVideoAd)}: {e.Message}\n{e.StackTrace}");
            return false;
        }
    }

    internal static void ResetStatics() => mainThreadId = 0;
}
