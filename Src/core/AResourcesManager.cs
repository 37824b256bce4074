namespace Tankwright.Core;

/// <summary>Loads authored content by path; a release of unused content is deferred to the next frame.</summary>
public class AResourcesManager : TavBehaviour
{
    protected bool _needUnload;

    public T? Load<T>(string path) where T : class => Resources.Load<T>(path);

    /// <summary>Asks for a release of content nothing refers to; it happens on the next frame, outside any transition.</summary>
    public void UnloadUnusedAssets() => _needUnload = true;

    protected override void Update()
    {
        if (!_needUnload)
            return;
        _needUnload = false;
        Resources.UnloadUnusedAssets();
    }
}
