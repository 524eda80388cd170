using System.Globalization;
using Velomir.Platform.Input;
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;

namespace Velomir.Connect;

// The country picker: one row per country of the status panel's list, built the first time it opens, in a
// scrolling list under a search field that hides the rows whose names do not match. The list is one stop of
// the keyboard: its highlighted row is where the keyboard is, moved by the arrows, Home/End and the page keys,
// and chosen by Enter through the row's own tap. The country chosen now carries a mark and is in view at
// each opening.
public class SelectCountryPanel : Component, IUiKeyHandler, IUiFocusGroup
{
    public EngineEvent<CountryItem> OnCountrySelect = new();
    public ConnectInfoPanel? connectInfoPanel;
    public SceneObject? ItemPrefab;
    public SceneObject? ItemsContainer;
    public UIInputField? searchField;
    public UIScrollView? scrollView;
    public SceneObject? emptyResult;
    public SceneObject? clearSearch;

    private readonly List<SelectCountryItem> _rows = new();
    private SelectCountryItem? _highlighted;

    public IReadOnlyList<SelectCountryItem> Rows => _rows;

    public IEnumerable<SelectCountryItem> ShownRows => _rows.Where(r => r.SceneObject.ActiveSelf);

    public SelectCountryItem? Highlighted => _highlighted;

    // The row shown with the highlight's mark now: the highlighted row while the keyboard is on the list, or
    // in the search with a search typed (Enter there takes it).
    public SelectCountryItem? MarkedRow => _rows.FirstOrDefault(r => r.Highlighted);

    public SceneObject? Members => ItemsContainer;

    protected internal override void Start()
    {
        searchField?.onValueChanged.AddListener(Filter);
        if (connectInfoPanel is null || ItemPrefab is null) return;
        foreach (var country in PickerOrder(connectInfoPanel.countries, Language))
        {
            var row = TemplateCopier.Instantiate(ItemPrefab, ItemsContainer);
            // The template waits hidden in the scene; its rows are shown.
            row.SetActive(true);
            var item = row.GetComponent<SelectCountryItem>();
            if (item is null) continue;
            item.Info = country;
            item.Highlighted = false;
            item.OnSelect.AddListener(OnCountryItemSelect);
            _rows.Add(item);
        }

        Filter(searchField?.text ?? "");
        ShowCurrent();
    }

    // Every opening starts afresh: no search, the country chosen now in view, typing goes to the search field.
    protected internal override void OnEnable()
    {
        if (Engine.Services.Ui is { } ui) ui.FocusChanged += ShowHighlight;
        searchField?.SetText("");
        Filter("");
        ShowCurrent();
        Engine.Services.Ui?.Focus(searchField);
    }

    protected internal override void OnDisable()
    {
        if (Engine.Services.Ui is not { } ui) return;
        ui.FocusChanged -= ShowHighlight;
        ReleaseFocus(ui);
    }

    // The keyboard leaves the panel as it goes: nothing typed reaches a panel on its way out.
    private void ReleaseFocus(UiSystem ui)
    {
        if (searchField is not null && ReferenceEquals(ui.FocusedField, searchField)) ui.Focus(null);
        if (ui.Focused is Component c && ItemsContainer is not null && UiTree.IsWithin(c.SceneObject, ItemsContainer)) ui.Focus(null);
    }

    // The row of the country the status panel shows now.
    public SelectCountryItem? CurrentRow
    {
        get
        {
            var name = connectInfoPanel?.CountryName?.text;
            return name is null ? null : _rows.FirstOrDefault(r => r.Info?.Name == name);
        }
    }

    private void ShowCurrent()
    {
        var current = CurrentRow;
        foreach (var row in _rows) row.IsCurrent = ReferenceEquals(row, current);
        if (current is not null && current.SceneObject.ActiveSelf) scrollView?.RevealChild(current.SceneObject);
    }

    public IUiClickable? FocusTarget()
    {
        var row = _highlighted is { } h && h.SceneObject.ActiveSelf ? h : CurrentRow is { } c && c.SceneObject.ActiveSelf ? c : ShownRows.FirstOrDefault();
        return row?.GetComponent<UIButton>();
    }

    public void FocusEntered(IUiClickable member)
    {
        if (member is Component c && c.GetComponent<SelectCountryItem>() is { } row) Highlight(row);
    }

    public void OnCountryItemSelect(CountryItem info)
    {
        OnCountrySelect.Invoke(info);
        OnClose();
    }

    // The panel sinks away where it has a transition, else it goes at once.
    public void OnClose()
    {
        if (Engine.Services.Ui is { } ui) ReleaseFocus(ui);
        if (GetComponent<PanelTransition>() is { } transition) transition.Close();
        else SceneObject.SetActive(false);
    }

    public void OnClearSearch()
    {
        searchField?.SetText("");
        Engine.Services.Ui?.Focus(searchField);
    }

    private bool KeyboardOnList(UiSystem ui) =>
        ui.Focused is Component c && ItemsContainer is not null && UiTree.IsWithin(c.SceneObject, ItemsContainer) && !ReferenceEquals(c.SceneObject, ItemsContainer);

    // The highlight shows where Enter goes: on the list, or from the search with a search typed.
    private void ShowHighlight()
    {
        var ui = Engine.Services.Ui;
        var shows = ui is null || KeyboardOnList(ui)
                    || (ReferenceEquals(ui.FocusedField, searchField) && (searchField?.text.Trim().Length ?? 0) > 0);
        foreach (var row in _rows) row.Highlighted = shows && ReferenceEquals(row, _highlighted);
    }

    // Shows the rows whose names match, from the top of the list; with a search, its first match is
    // highlighted so that Enter takes it.
    public void Filter(string query)
    {
        var language = Language;
        foreach (var row in _rows) row.SceneObject.SetActive(row.Info is { } info && CountrySearch.Matches(info, query, language));
        var shown = ShownRows.ToList();
        emptyResult?.SetActive(shown.Count == 0 && query.Trim().Length > 0);
        clearSearch?.SetActive(query.Length > 0);
        scrollView?.ScrollTo(0);
        Highlight(query.Trim().Length > 0 ? shown.FirstOrDefault() : null);
    }

    // The first country (the one shown at start) first, then the rest in the order of the language's collation.
    public static IEnumerable<CountryItem> PickerOrder(IReadOnlyList<CountryItem> countries, CultureInfo language)
    {
        if (countries.Count == 0) return [];
        var compare = language.CompareInfo;
        return countries.Take(1).Concat(countries.Skip(1).OrderBy(c => c.ShownName, Comparer<string>.Create((a, b) => compare.Compare(a, b))));
    }

    private CultureInfo Language => Engine.Services.Culture;

    public bool HandleKey(UiKey key, UiKeyModifiers mods)
    {
        var ui = Engine.Services.Ui;
        var onList = ui is not null && KeyboardOnList(ui);
        var inSearch = ui is not null && searchField is not null && ReferenceEquals(ui.FocusedField, searchField);
        switch (key)
        {
            // A search is cleared first; the next Escape closes.
            case UiKey.Escape when searchField is { text.Length: > 0 }:
                OnClearSearch();
                return true;
            case UiKey.Escape:
                OnClose();
                return true;
            case UiKey.Enter when _highlighted is not null && (onList || inSearch || ui?.Focused is null):
                if (_highlighted.GetComponent<UIButton>() is { } button && ui is not null) ui.TapFromKey(button);
                else _highlighted.OnClick();
                return true;
            case >= UiKey.A and <= UiKey.Z or >= UiKey.D0 and <= UiKey.D9 when (mods & (UiKeyModifiers.Control | UiKeyModifiers.Alt)) == 0:
                // Typing anywhere in the picker searches; the letter itself arrives as text just after.
                if (searchField is not null && ui is not null && !inSearch) ui.Focus(searchField);
                return false;
            // Editing keys on the list edit the search.
            case UiKey.Backspace or UiKey.Delete or UiKey.Left or UiKey.Right when onList && searchField is not null && ui is not null:
                ui.Focus(searchField);
                return searchField.HandleKey(key, mods);
            // In a search typed, Home and End move the caret; in an empty one they go to the list's ends.
            case UiKey.Home or UiKey.End when !onList && searchField is { text.Length: > 0 }:
                return false;
        }

        if (key is not (UiKey.Up or UiKey.Down or UiKey.Home or UiKey.End or UiKey.PageUp or UiKey.PageDown)) return false;
        var shown = ShownRows.ToList();
        // The keyboard's first step into the list starts at the country chosen now.
        var from = _highlighted ?? (key is UiKey.Down or UiKey.Up && CurrentRow is { } current && shown.Contains(current) ? current : null);
        int? at = from is null ? null : shown.IndexOf(from);
        if (at < 0) at = null;
        var target = from is not null && _highlighted is null ? at : PickerNavigation.Move(at, shown.Count, key, PageRows(shown));
        if (target is null) return true;
        Highlight(shown[target.Value]);
        if (ui is not null && shown[target.Value].GetComponent<UIButton>() is { } row) ui.FocusControl(row);
        return true;
    }

    private void Highlight(SelectCountryItem? row)
    {
        _highlighted = row;
        ShowHighlight();
        if (row is not null) scrollView?.RevealChild(row.SceneObject);
    }

    // How many rows a page key moves: one fewer than fit the view, so the row at the edge stays in sight.
    private int PageRows(List<SelectCountryItem> shown)
    {
        if (scrollView is null || shown.Count == 0) return 1;
        var spacing = ItemsContainer?.GetComponent<VerticalLayout>()?.spacing ?? 0;
        var pitch = (shown[0].GetComponent<UIRect>()?.rect.Height ?? 0) + spacing;
        return pitch <= 0 ? 1 : Math.Max(1, (int)((scrollView.ViewportHeight + spacing) / pitch) - 1);
    }
}
