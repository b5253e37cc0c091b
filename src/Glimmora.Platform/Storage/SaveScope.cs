namespace Glimmora.Platform.Storage;

/// <summary>The span of <see cref="IIntStore.OneSave"/>: the sets made in it reach the disk together when it ends.</summary>
public readonly struct SaveScope : IDisposable
{
    private readonly ISaveBatch? batch;

    internal SaveScope(ISaveBatch batch) => this.batch = batch;

    public void Dispose() => batch?.EndOneSave();
}

/// <summary>A store that can hold its saves back for a <see cref="SaveScope"/>.</summary>
internal interface ISaveBatch
{
    void EndOneSave();
}
