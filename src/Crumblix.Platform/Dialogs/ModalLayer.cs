namespace Crumblix.Platform.Dialogs;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;

/// <summary>
/// The one canvas of the system's dialogs, above everything the game draws and kept across scene loads. While
/// a sheet or the preloader is up it holds the pointer's presses and the keys away from the game (the board,
/// the map's back key) and hands the keys to the sheet on top; the hold ends on the frame after the last one
/// closes, so the key or tap that answered a dialog is not seen again by the screen beneath it.
/// </summary>
public sealed class ModalLayer : SingletonMono<ModalLayer>
{
    private static readonly KeyCode[] s_keys = [KeyCode.Escape, KeyCode.Return, KeyCode.Tab, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow];

    private readonly List<ModalSheet> _sheets = new();
    private Preloader? _preloader;
    private int _emptySince = -1;

    /// <summary>The sheets now up, the top one last.</summary>
    public IReadOnlyList<ModalSheet> Sheets => _sheets;

    public ModalSheet? Top => _sheets.Count > 0 ? _sheets[^1] : null;

    /// <summary>Whether anything of the layer is on the screen now.</summary>
    public bool IsShowing => _sheets.Count > 0 || IsPreloaderShowing;

    public bool IsPreloaderShowing => _preloader is { gameObject.activeSelf: true };

    protected override void AwakeSingleton()
    {
        gameObject.AddComponent<RectTransform>();
        gameObject.AddComponent<Canvas>().sortingOrder = DialogStyle.SortingOrder;
    }

    protected override void OnDestroySingleton() => World.Input.ReleaseModal(this);

    /// <summary>Puts a sheet on top of the others and holds the input for it.</summary>
    public ModalSheet Push(string name)
    {
        var sheet = DialogKit.Fill(transform, name).gameObject.AddComponent<ModalSheet>();
        _sheets.Add(sheet);
        KeepPreloaderOnTop();
        World.Input.HoldForModal(this);
        return sheet;
    }

    internal void Remove(ModalSheet sheet)
    {
        if (_sheets.Remove(sheet) && !IsShowing) _emptySince = World.Time.frameCount;
    }

    public void ShowPreloader()
    {
        if (_preloader == null) _preloader = Preloader.Build(transform);
        _preloader.gameObject.SetActive(true);
        KeepPreloaderOnTop();
        World.Input.HoldForModal(this);
    }

    public void HidePreloader()
    {
        if (!IsPreloaderShowing) return;
        _preloader!.gameObject.SetActive(false);
        if (!IsShowing) _emptySince = World.Time.frameCount;
    }

    private void KeepPreloaderOnTop()
    {
        if (_preloader != null) _preloader.transform.SetAsLastSibling();
    }

    protected override void Update()
    {
        if (!IsShowing)
        {
            if (_emptySince >= 0 && World.Time.frameCount > _emptySince)
            {
                _emptySince = -1;
                World.Input.ReleaseModal(this);
            }
            return;
        }
        // The preloader takes keys and answers none of them.
        if (IsPreloaderShowing || Top is not { } top) return;
        foreach (var key in s_keys)
        {
            if (!World.Input.KeyDown(key)) continue;
            top.OnKey(key);
            break;
        }
    }
}
