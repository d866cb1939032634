namespace Plonk.Engine;

/// <summary>
/// <see cref="Camera.Main"/> of one world. The scene tree is searched again only after a camera was made,
/// woke, was enabled, disabled, retagged or destroyed, or when the remembered camera no longer runs; between those
/// the answer is kept. When several cameras compete for the answer (two tagged, or none tagged and two untagged),
/// the hierarchy order decides, which moves without any camera noticing: then every access searches.
/// </summary>
internal sealed class MainCameraCache : EngineSystem
{
    // Cameras added to this world so far.
    int _made;

    Camera? _main;
    bool _valid;
    int _madeSeen;

    internal static void CameraMade(World world)
    {
        if (world.FindSystem<MainCameraCache>() is { } cache) cache._made++;
    }

    internal void Invalidate() => _valid = false;

    /// <summary>Forgets the answer of <paramref name="world"/>, if it has asked yet.</summary>
    internal static void Invalidate(World world) => world.FindSystem<MainCameraCache>()?.Invalidate();

    public Camera? Main
    {
        get
        {
            var made = _made;
            if (_valid && made == _madeSeen && (_main == null || _main.IsActiveAndEnabled)) return _main;
            _madeSeen = made;
            Camera? tagged = null, untagged = null;
            int taggedCount = 0, untaggedCount = 0;
            // Indexed loops: foreach over the read-only list interfaces would box an enumerator.
            var roots = World.RootTransforms;
            for (var i = 0; i < roots.Count; i++)
                Search(roots[i].SceneObject, ref tagged, ref taggedCount, ref untagged, ref untaggedCount);
            _main = tagged.OrNull() ?? untagged;
            _valid = tagged != null ? taggedCount == 1 : untaggedCount <= 1;
            return _main;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera" depth-first, else the first enabled camera.</summary>
    static void Search(SceneObject o, ref Camera? tagged, ref int taggedCount, ref Camera? untagged, ref int untaggedCount)
    {
        if (!o.ActiveInHierarchy) return;
        var cam = o.GetComponent<Camera>();
        if (cam != null && cam.Enabled)
        {
            if (o.CompareTag(Camera.MainCameraTag))
            {
                if (tagged == null) tagged = cam;
                taggedCount++;
            }
            else
            {
                if (untagged == null) untagged = cam;
                untaggedCount++;
            }
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Search(children[i].SceneObject, ref tagged, ref taggedCount, ref untagged, ref untaggedCount);
    }
}
