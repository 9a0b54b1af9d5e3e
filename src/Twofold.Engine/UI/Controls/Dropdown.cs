using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Events;
using Twofold.Engine.Input;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;
using Twofold.Engine.UI.Scrolling;

namespace Twofold.Engine.UI.Controls;

/// <summary>
/// Picks one of <see cref="Options"/>; <see cref="Caption"/> shows the chosen one. A click opens a list of
/// rows under the field (above it when there is no room below), drawn over everything: the list and a
/// transparent blocker behind it are the last children of the root canvas. Choosing a row sets the value and
/// closes the list; a press anywhere else, or Escape, closes it. A long list scrolls.
/// </summary>
public sealed class Dropdown : Component, IPointerClickHandler, ILayoutController
{
    public List<string> Options = new();
    public Text? Caption;
    public bool Interactable = true;

    public float RowHeight = 64f;

    /// <summary>The list grows to this height at most, then scrolls; 0 for no limit.</summary>
    public float MaxListHeight = 480f;

    public Font? Font;
    public float FontSize = 32f;
    public float LabelPadding = 16f;
    public float CornerRadius = 8f;
    public Color ListColor = new(0.97f, 0.97f, 0.97f);
    public Color RowColor = new(0.97f, 0.97f, 0.97f);
    public Color SelectedRowColor = new(0.85f, 0.88f, 0.95f);
    public Color TextColor = new(0.15f, 0.15f, 0.15f);

    [SerializeField] private int _value;
    private readonly List<DropdownItem> _rows = new();
    private Entity? _blocker;
    private Entity? _list;
    private RectTransform? _listContent;
    private bool _expanded;

    /// <summary>Raised with the new index whenever it changes, except through <see cref="SetValueWithoutNotify"/>.</summary>
    public EngineEvent<int> OnValueChanged { get; } = new();

    /// <summary>The chosen option's index, kept inside the options.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public bool IsExpanded => _expanded;

    /// <summary>The open list, while it exists.</summary>
    public Entity? ListRoot => _list;

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>Interactable itself and through every canvas group that has a say.</summary>
    public bool IsInteractable() => Interactable && GroupInteraction.Allows(Entity);

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        if (Caption != null) Caption.Value = (uint)_value < (uint)Options.Count ? Options[_value] : string.Empty;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        if (_expanded) Hide();
        else Show();
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        if (_expanded || !IsActiveAndEnabled || !IsInteractable() || Options.Count == 0) return;
        Entity root = OverlayRoot();
        BuildList(root);
        FillRows();
        _blocker!.Transform.SetAsLastSibling();
        _list!.Transform.SetAsLastSibling();
        _blocker.SetActive(true);
        _list.SetActive(true);
        _expanded = true;
        PlaceList();
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (!_expanded) return;
        _expanded = false;
        _list?.SetActive(false);
        _blocker?.SetActive(false);
    }

    internal void Choose(int index)
    {
        Value = index;
        Hide();
    }

    protected internal override void Awake() => RefreshShownValue();

    protected internal override void OnDisable() => Hide();

    protected internal override void OnDestroy()
    {
        Entity.Destroy(_list);
        Entity.Destroy(_blocker);
    }

    protected internal override void Update()
    {
        if (_expanded && Input.Input.GetKeyDown(Key.Escape)) Hide();
    }

    /// <summary>Keeps the caption and, while open, the list's place up to date before drawing.</summary>
    public void ApplyLayout()
    {
        if (Caption != null && (uint)_value < (uint)Options.Count && !ReferenceEquals(Caption.Value, Options[_value]))
            Caption.Value = Options[_value];
        if (_expanded) PlaceList();
    }

    private void Set(int value, bool notify)
    {
        value = Math.Clamp(value, 0, Math.Max(0, Options.Count - 1));
        if (value == _value) return;
        _value = value;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(value);
    }

    /// <summary>The root canvas above this field: the list drawn as its last child is over everything on it.</summary>
    private Entity OverlayRoot()
    {
        Entity top = Entity;
        Entity? canvas = null;
        for (Entity? e = Entity; e != null; e = e.Parent)
        {
            top = e;
            if (e.GetComponent<Canvas>() != null) canvas = e;
        }
        return canvas ?? top;
    }

    private void BuildList(Entity root)
    {
        if (_list != null && !_list.IsDestroyed && _list.Parent == root && _blocker != null && !_blocker.IsDestroyed) return;
        Entity.Destroy(_list);
        Entity.Destroy(_blocker);
        _rows.Clear();

        _blocker = new Entity("Dropdown Blocker", root, isRect: true);
        _blocker.RectTransform.Stretch();
        _blocker.AddComponent<Image>().Color = Color.Clear;
        _blocker.AddComponent<DropdownBlocker>().Owner = this;

        _list = new Entity("Dropdown List", root, isRect: true);
        _list.AddComponent<CanvasGroup>();
        Image background = _list.AddComponent<Image>();
        background.Color = ListColor;
        background.CornerRadius = CornerRadius;
        _list.AddComponent<RectMask>();

        var content = new Entity("Content", _list, isRect: true);
        _listContent = content.RectTransform;
        _listContent.AnchorMin = new Vector2(0f, 1f);
        _listContent.AnchorMax = Vector2.One;
        _listContent.Pivot = new Vector2(0.5f, 1f);

        ScrollView scroll = _list.AddComponent<ScrollView>();
        scroll.Content = _listContent;
        scroll.Horizontal = false;
    }

    private void FillRows()
    {
        int count = Options.Count;
        while (_rows.Count < count) _rows.Add(CreateRow());
        _listContent!.SizeDelta = new Vector2(0f, count * RowHeight);
        _listContent.AnchoredPosition = Vector2.Zero;
        for (int i = 0; i < _rows.Count; i++)
        {
            DropdownItem row = _rows[i];
            row.Entity.SetActive(i < count);
            if (i >= count) continue;
            row.Index = i;
            RectTransform rt = row.RectTransform;
            rt.AnchorMin = new Vector2(0f, 1f);
            rt.AnchorMax = Vector2.One;
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.SizeDelta = new Vector2(0f, RowHeight);
            rt.AnchoredPosition = new Vector2(0f, -i * RowHeight);
            row.Background.Color = i == _value ? SelectedRowColor : RowColor;
            row.Label.Value = Options[i] ?? string.Empty;
            row.Label.Font = Font;
            row.Label.FontSize = FontSize;
            row.Label.Color = TextColor;
            RectTransform label = row.Label.RectTransform;
            label.Stretch();
            label.OffsetMin = new Vector2(LabelPadding, 0f);
            label.OffsetMax = new Vector2(-LabelPadding, 0f);
        }
    }

    private DropdownItem CreateRow()
    {
        var entity = new Entity("Option", _listContent!.Entity, isRect: true);
        Image background = entity.AddComponent<Image>();
        var labelEntity = new Entity("Label", entity, isRect: true);
        Text label = labelEntity.AddComponent<Text>();
        label.Alignment = TextAnchor.MiddleLeft;
        label.RaycastTarget = false;
        DropdownItem item = entity.AddComponent<DropdownItem>();
        item.Owner = this;
        item.Background = background;
        item.Label = label;
        return item;
    }

    /// <summary>Under the field, as wide as it; above it when the list does not fit below but fits above.</summary>
    private void PlaceList()
    {
        if (_list == null || _list.Transform.Parent is not { } root || Transform is not RectTransform own) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        own.GetWorldCorners(corners);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector2 p = root.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        float height = Options.Count * RowHeight;
        if (MaxListHeight > 0f) height = MathF.Min(height, MaxListHeight);
        bool below = true;
        if (root is RectTransform rootRect)
        {
            Rect area = rootRect.Rect;
            float roomBelow = min.Y - area.Y, roomAbove = area.YMax - max.Y;
            below = roomBelow >= height || roomBelow >= roomAbove;
        }

        RectTransform rt = _list.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, below ? 1f : 0f);
        rt.SizeDelta = new Vector2(max.X - min.X, height);
        rt.LocalPosition = new Vector3((min.X + max.X) / 2f, below ? min.Y : max.Y, 0f);
    }
}
