/*
 * Draws the editor's field and warning columns and turns clicks on them into document edits. Build
 * lays out the fixed parts once and leaves two empty containers, which Show and ShowWarnings each
 * clear and refill on their own. Show gathers one deferred drawing action per line, picks the page
 * and runs just the visible ones through Row or PlayRow. The buttons they create call the document
 * and hand the result to the screen's Report. The panel keeps only the page and the last selection
 * shown, so a changed value appears once Show runs again.
 */
namespace Pinworks.Game;

/// <summary>
/// The panel under the board. Left: the selected entry's fields, each with its value and the
/// buttons its type takes (− and + held in the field's range, ‹ and › through a choice, a switch
/// for a flag), paged when they do not fit; with nothing selected, the level's own fields and
/// its recorded plays, each with × to take it out.
/// Right: the warnings the level has now, numbered as the board marks them.
/// </summary>
public sealed class EditorFieldPanel
{
    private const float RowHeight = 46;
    /// <summary>
    /// Show divides by this to count pages, and row indexes passed to the drawing methods run from
    /// 0 to 8.
    /// </summary>
    private const int RowsPerPage = 9;
    private const float FieldsWidth = 520;

    private Transform? rows;
    private Transform? warningRows;
    private Text? header;
    private Text? warningHeader;
    private EditorScreen? screen;
    /// <summary>
    /// Zero-based. Page may push it out of range for a moment; Show clamps it before use.
    /// </summary>
    private int page;
    private Selection shown = Selection.Empty;

    private static EditorRect Area => new(new Vector2(EditorLayout.PaletteWidth + 2 * EditorLayout.Margin, EditorLayout.Margin), new Vector2(CanvasSpace.referenceWidth - EditorLayout.Margin, EditorLayout.FieldPanelHeight - EditorLayout.Margin));

    /// <summary>Left edge of the fields' column, canvas units.</summary>
    private static float Left => Area.min.X + 16;

    /// <summary>Top of the first row, canvas units.</summary>
    private static float Top => Area.max.Y - 64;

    /// <summary>The centre of the button <paramref name="which"/> (0: −, 1: +; a point's y: 2 and 3) of field row <paramref name="row"/>, canvas units; for scripted input and tests.</summary>
    public static Vector2 RowButton(int row, int which) => new(Left + 330 + which * 40, Top - row * RowHeight - RowHeight / 2);

    /// <summary>
    /// Must run before Show or ShowWarnings can draw, since it creates the containers and headers
    /// they fill. The headers start empty.
    /// </summary>
    public static EditorFieldPanel Build(Transform canvas, EditorScreen screen)
    {
        // Created first because the page buttons' callbacks below capture it.
        var fieldPanel = new EditorFieldPanel { screen = screen };
        var area = Area;
        var panel = EditorLook.PanelAt("FieldPanel", canvas, EditorLayout.At(area));
        fieldPanel.header = EditorLook.TextAt("Header", canvas, new Placement(Vector2.Zero, new Vector2(Left + 180, area.max.Y - 30), new Vector2(360, 44)), "", EditorLook.TitleSize, EditorLook.Accent);
        EditorLook.ButtonAt("PageUp", canvas, new Placement(Vector2.Zero, new Vector2(Left + FieldsWidth - 90, area.max.Y - 30), new Vector2(60, 40)), "↑", () => fieldPanel.Page(-1));
        EditorLook.ButtonAt("PageDown", canvas, new Placement(Vector2.Zero, new Vector2(Left + FieldsWidth - 26, area.max.Y - 30), new Vector2(60, 40)), "↓", () => fieldPanel.Page(1));
        fieldPanel.rows = UIObject.Create("Rows", canvas).transform;
        UiKit.Fill(UiKit.Rect(fieldPanel.rows.gameObject));
        float rightX = Left + FieldsWidth + 20;
        var divider = UIObject.Create<Image>("Divider", panel.transform);
        // The divider is a child of the panel, so area.min.X is subtracted from the canvas
        // position: 16 + 520 + 20 - 10 puts it 546 from the panel's left edge.
        UiKit.Place(divider.rectTransform, new Vector2(0, 0), new Vector2(rightX - area.min.X - 10, area.size.Y / 2), new Vector2(2, area.size.Y - 30));
        divider.color = EditorLook.PanelRim;
        divider.raycastTarget = false;
        fieldPanel.warningHeader = EditorLook.TextAt("WarningsHeader", canvas, new Placement(Vector2.Zero, new Vector2((rightX + area.max.X) / 2, area.max.Y - 30), new Vector2(area.max.X - rightX - 20, 44)), "", EditorLook.TitleSize, EditorLook.Accent);
        fieldPanel.warningRows = UIObject.Create("WarningRows", canvas).transform;
        UiKit.Fill(UiKit.Rect(fieldPanel.warningRows.gameObject));
        return fieldPanel;
    }

    /// <summary>Shows the fields of <paramref name="selection"/>: the first entry's (the others take the same edits), or the level's when it is empty.</summary>
    public void Show(Selection selection)
    {
        // Redrawing an equal selection, as Page does, keeps the page. Selection equality counts
        // order, so the same entries with another one first also start again at page 0.
        if (!selection.Equals(shown)) page = 0;
        shown = selection;
        if (rows == null || header == null) return;
        EditorLook.Clear(rows);
        var document = EditorScreen.document;
        // Each action waits for its row number, which is known only after paging, so lines on
        // other pages create no objects.
        var lines = new List<Action<int>>();
        if (selection.primary is { } key && document.Entry(key) is { } entry)
        {
            var kind = LevelKinds.NameOf(entry);
            // The kind is the primary entry's alone, even when the other picked entries are of
            // different kinds.
            header.text = selection.count > 1 ? $"{selection.count} × {kind.ToUpperInvariant()}…" : kind.ToUpperInvariant() + (entry.id is { } id ? "  " + id : "");
            foreach (var field in EntryFields.Of(entry)) lines.Add(row => Row(row, field, selection));
        }
        else
        {
            header.text = "LEVEL";
            // Point lists, objects and timelines get no stepping row here; the timelines are
            // listed as plays just below.
            foreach (var field in EntryFields.Of(document.level).Where(f => f.type != EditorFieldType.Points && f.name is not ("objects" or "timelines")))
                lines.Add(row => Row(row, field, selection));
            foreach (var play in document.level.timelines ?? []) lines.Add(row => PlayRow(row, play));
        }
        // Rounds up: 9 lines give 17 / 9 = 1 page, 10 give 18 / 9 = 2. With no lines the result is
        // 0, which Max raises to 1 so the clamp below has a valid range.
        int pages = Math.Max(1, (lines.Count + RowsPerPage - 1) / RowsPerPage);
        // Also catches a list that became shorter while a later page was open.
        page = Math.Clamp(page, 0, pages - 1);
        if (pages > 1) header.text += $"  ({page + 1}/{pages})";
        var visible = lines.Skip(page * RowsPerPage).Take(RowsPerPage).ToList();
        for (int i = 0; i < visible.Count; i++) visible[i](i);
        if (visible.Count == 0) EditorLook.TextAt("Empty", rows, new Placement(Vector2.Zero, new Vector2(Left + FieldsWidth / 2, Top - 40), new Vector2(FieldsWidth, 60)), "no fields", EditorLook.SmallTextSize, EditorLook.Muted);
    }

    /// <summary>A recorded play of the level: its name, what it expects and its pulls, and × to take it out.</summary>
    private void PlayRow(int row, TimelineEntry play)
    {
        var band = Band(row);
        var steps = play.steps?.Count ?? 0;
        EditorLook.TextAt("Play", band.transform, new Placement(new Vector2(0, 0.5f), new Vector2(165, 0), new Vector2(320, RowHeight)), $"play \"{play.name}\"", 22, Color.white);
        EditorLook.TextAt("Expects", band.transform, new Placement(new Vector2(0, 0.5f), new Vector2(410, 0), new Vector2(170, RowHeight)), $"{play.expect}, {steps} {(steps == 1 ? "step" : "steps")}", 20, EditorLook.Accent);
        var name = play.name!;
        // Slot 4 is the column Row uses for its own ×. The document is read at the click, and the
        // play is found by name.
        Button(rows!, row, 4, "×", () => screen!.Report(EditorScreen.document.RemoveTimeline(name)), name: "RemovePlay " + name);
    }

    private Image Band(int row)
    {
        // Parented to rows, so the next Show clears it together with its texts.
        var band = UIObject.Create<Image>($"Row{row}", rows!);
        UiKit.Place(band.rectTransform, Vector2.Zero, new Vector2(Left + FieldsWidth / 2, Top - row * RowHeight - RowHeight / 2), new Vector2(FieldsWidth, RowHeight - 6));
        band.color = row % 2 == 0 ? EditorLook.Row : EditorLook.RowAlternate;
        band.cornerRadius = 8;
        band.raycastTarget = false;
        return band;
    }

    private void Page(int by)
    {
        page += by;
        Show(shown);
    }

    /// <summary>The warnings, numbered, each on its own lines in the right column.</summary>
    public void ShowWarnings(IReadOnlyList<LevelWarning> warnings)
    {
        // Does nothing until Build has made the right column.
        if (warningRows == null || warningHeader == null) return;
        EditorLook.Clear(warningRows);
        warningHeader.text = warnings.Count == 0 ? "NO WARNINGS" : $"WARNINGS  {warnings.Count}";
        warningHeader.color = warnings.Count == 0 ? EditorLook.Good : EditorLook.Warning;
        var area = Area;
        float x0 = Left + FieldsWidth + 24;
        float width = area.max.X - x0 - 12;
        float y = Top;
        // Each warning takes 68 units, 62 of text and a gap of 6. Drawing stops near the panel's
        // bottom, while the header still counts the whole list.
        for (int i = 0; i < warnings.Count && y > area.min.Y + 40; i++)
        {
            const float height = 62;
            EditorLook.TextAt($"Warning{i}", warningRows, new Placement(Vector2.Zero, new Vector2(x0 + width / 2, y - height / 2), new Vector2(width, height)), $"{i + 1}. {warnings[i].message}", 21, Color.white, TextAnchor.UpperLeft);
            y -= height + 6;
        }
    }

    /// <summary>
    /// Sets both the column's width and the font size: 8 characters give 110 / 4.96 = 22.2, capped
    /// at 22; 9 give 19.7; from 11 on the floor of 17 holds.
    /// </summary>
    private const float ValueWidth = 110;

    /// <summary>The value's font size: 22, smaller for a long value so it stays in its column.</summary>
    private static float ValueSize(string value) => Math.Clamp(ValueWidth / (0.62f * Math.Max(1, value.Length)), 17, 22);

    /// <summary>
    /// Labels and value sit on the band, but buttons go on rows, because RowButton gives canvas
    /// positions.
    /// </summary>
    private void Row(int row, EditorField field, Selection selection)
    {
        var parent = rows!;
        var band = Band(row);
        // A unit longer than 14 characters is dropped to keep the label within its 190-wide
        // column.
        var label = field.name + (field.unit is { } unit && unit.Length <= 14 ? $" ({unit})" : "");
        EditorLook.TextAt("Name", band.transform, new Placement(new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(190, RowHeight)), label, 22, field.required ? Color.white : EditorLook.Muted);
        bool typingHere = screen!.typing is { } typed && typed.field == field.name;
        var value = typingHere ? screen.typing!.text + "|" : FieldStep.Shown(field);
        EditorLook.TextAt("Value", band.transform, new Placement(new Vector2(0, 0.5f), new Vector2(250, 0), new Vector2(ValueWidth, RowHeight)), value, ValueSize(value), typingHere ? Color.white : EditorLook.Accent);
        var document = EditorScreen.document;
        // An edit goes to the whole selection, not just the entry shown; with nothing picked it
        // goes to the level. A null value is what the × button sends.
        void Set(object? value) => screen!.Report(selection.isEmpty ? document.SetLevelField(field.name, value) : document.SetField(selection, field.name, value));
        // Copied when the row is drawn, so the step buttons use a new grid size only after a
        // redraw.
        float grid = screen!.grid;
        switch (field.type)
        {
            case EditorFieldType.Number or EditorFieldType.Integer:
                Button(parent, row, 0, "−", () => Set(FieldStep.Stepped(field, -1, grid)));
                Button(parent, row, 1, "+", () => Set(FieldStep.Stepped(field, 1, grid)));
                break;
            case EditorFieldType.Vector:
                Button(parent, row, 0, "←", () => Set(FieldStep.Stepped(field, -1, grid, 0)));
                Button(parent, row, 1, "→", () => Set(FieldStep.Stepped(field, 1, grid, 0)));
                Button(parent, row, 2, "↓", () => Set(FieldStep.Stepped(field, -1, grid, 1)));
                Button(parent, row, 3, "↑", () => Set(FieldStep.Stepped(field, 1, grid, 1)));
                break;
            case EditorFieldType.Choice:
                Button(parent, row, 0, "<", () => Set(FieldStep.NextChoice(field, -1)));
                Button(parent, row, 1, ">", () => Set(FieldStep.NextChoice(field, 1)));
                break;
            // While this field is being typed in, no case matches and the edit button is left out.
            case EditorFieldType.Text when !typingHere:
                Button(parent, row, 0, "edit", () => screen.BeginTyping(field.name, selection, field.effective as string ?? ""), 76);
                break;
            case EditorFieldType.Flag:
                // Anything but true, null included, counts as off, so the first press sets true.
                Button(parent, row, 0, field.effective is true ? "off" : "on", () => Set(field.effective is not true), 80);
                break;
        }
        // Offered only where an optional field holds a value of its own; one showing just its
        // effective value has nothing to clear.
        if (!field.required && field.value is not null && field.type != EditorFieldType.Text)
            Button(parent, row, 4, "×", () => Set(null));
    }

    private static void Button(Transform parent, int row, int which, string caption, Action onClick, float width = 36, string? name = null)
    {
        // Shifts a wide button so its left edge stays put: at width 76 the centre moves 20 right,
        // and the button also covers slot 1.
        var at = RowButton(row, which) + new Vector2((width - 36) / 2, 0);
        EditorLook.ButtonAt(name ?? $"Row{row}Button{which}", parent, new Placement(Vector2.Zero, at, new Vector2(width, 36)), caption, onClick);
    }
}
