namespace Lorvik.Tests.Sync;

/// <summary>Runs one catalog update to its outcome and keeps what its listeners heard.</summary>
internal sealed class CatalogUpdate
{
    public List<float> Progress { get; } = [];

    /// <summary>The reported outcome: <see cref="MasterDownloader.Code.Successful"/> or the failure code; none while running.</summary>
    public MasterDownloader.Code? Outcome { get; private set; }

    public int Reports { get; private set; }

    public static CatalogUpdate Run(SyncScene scene, float frameTime = 1f / 60f)
    {
        var update = new CatalogUpdate();
        update.Begin();
        scene.StepUntil(() => update.Outcome is not null && MasterDownloader.instance is null, frameTime);
        return update;
    }

    public void Begin() => MasterDownloader.BeginMasterUpdate(
        () => Finish(MasterDownloader.Code.Successful),
        p => Progress.Add(p),
        Finish);

    private void Finish(MasterDownloader.Code code)
    {
        Outcome = code;
        Reports++;
    }
}
