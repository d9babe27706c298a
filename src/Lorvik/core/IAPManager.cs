using System.Collections;
using System.Globalization;
using Platform;

namespace Lorvik;

/// <summary>
/// The one link to the store's purchase service: it connects at start-up, tries again every 15 s while
/// the store cannot be reached, and runs one donation purchase at a time for the popups.
/// </summary>
public sealed partial class IAPManager : Behaviour, IPurchaseListener
{
    public const string ObjectName = "Lorvik.IAPManager";

    /// <summary>Seconds between connection attempts while the store cannot be reached.</summary>
    public const float ReconnectDelaySeconds = 15f;

    /// <summary>Seconds a development build takes to pretend a purchase went through.</summary>
    public const float SimulatedPurchaseSeconds = 2f;

    public const string ProductPrefix = "contribute.";

    public static IAPManager? instance { get => AppState.Current.iapManager; set => AppState.Current.iapManager = value; }

    /// <summary>Told the result of a purchase, once.</summary>
    public delegate void Callback(PurchaseResult result);

    public ProductCollection? products;
    public bool bInitialized;
    public Callback? purchaseCallback;
    public bool bAllowPurchase = true;
    public int tierCount = 14;
    public ProductConfiguration? configBuilder;
    public IPurchaseController? controller;

    /// <summary>Connection attempts made so far, the first included.</summary>
    public int initializeAttempts;

    public enum PurchaseResult
    {
        Sucessful = 0,
        NotConnected = 1,
        ProductNotAvailable = 2,
        PaymentDeclined = 3,
        UserCancelled = 4,
        GeneralFailure = 5,
    }

    public static IAPManager Instance()
    {
        if (!HasInstance())
        {
            var obj = new SceneObject(ObjectName);
            obj.MarkPersistent();
            instance = obj.AddComponent<IAPManager>();
        }

        return instance!;
    }

    public static bool HasInstance() =>
        instance is not null && !instance.IsDestroyed && instance.Owner.World == World.Current;

    /// <summary>The start hook: the manager exists before the first screen loads.</summary>
    public static void OnAppStart() => Instance();

    /// <summary>The product id of donation tier <paramref name="tier"/>.</summary>
    public static string ProductId(int tier) => ProductPrefix + tier.ToString(CultureInfo.InvariantCulture);

    /// <summary>The 14 tiers as consumables, each with its Google and Apple store id.</summary>
    public static ProductConfiguration BuildConfiguration(int tiers)
    {
        var configuration = new ProductConfiguration();
        for (var i = 0; i < tiers; i++)
        {
            var id = ProductId(i);
            configuration.AddProduct(id, ProductType.Consumable, new Dictionary<string, string>
            {
                [StoreNames.GooglePlay] = id + ".google",
                [StoreNames.AppleAppStore] = id + ".Apple",
            });
        }

        return configuration;
    }

    public void OnInitialized(IPurchaseController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        this.controller = controller;
        bInitialized = true;
        products = controller.Products;
        Log.Info("The store is connected.");
    }

    public void OnInitializeFailed(InitializationFailure reason)
    {
        Log.Info($"The store could not be connected ({reason}); trying again in {ReconnectDelaySeconds} s.");
        if (Owner.Exists)
        {
            StartTask(Reconnect());
        }
    }

    protected override void Awake()
    {
        instance = this;
        bAllowPurchase = Device.PackageId.Contains("com.", StringComparison.Ordinal);
        configBuilder = BuildConfiguration(tierCount);
        Initialize();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void Initialize()
    {
        initializeAttempts++;
        PurchaseService.Initialize(this, configBuilder!);
    }

    private IEnumerator Reconnect()
    {
        yield return new WaitForSeconds(ReconnectDelaySeconds);
        Initialize();
    }
}
