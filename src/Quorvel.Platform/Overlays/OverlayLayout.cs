/*
 * Turns the current overlay, or else the banner and toasts, into a flat list of positioned
 * elements that serves both drawing and hit testing. Build sets the scale, screen height and font
 * metrics that the other methods read, so it has to run before any of them. An overlay is handled
 * in two passes: StackHeight measures the blocks to size the box, then Stack places the same
 * blocks from the top down. Both passes use the same helpers for fonts, widths and gaps, and a
 * change to one pass needs its match in the other. Everything is computed with y going down and
 * flipped in At.
 */
using Quorvel.Platform.Typography;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Platform.Overlays;

/// <summary>
/// Where everything of the overlay on top, or else of the banner and the toasts, goes on a screen of a given size: one
/// list of elements in drawing order, which the host draws and the clicks are tested against, so what
/// is hit is always what is seen. Sizes are designed on a 1080 x 1920 screen and scaled to the real one.
/// </summary>
internal sealed class OverlayLayout
{
    private const float ReferenceHeight = 1920f, ReferenceWidth = 1080f;
    /// <summary>
    /// Seconds of the overlay's Age, which restarts at 0 when it is shown and grows only while it
    /// is on top; one that waited in the queue therefore still fades in when its turn comes.
    /// </summary>
    private const float FadeInSeconds = 0.18f;
    private const float ToastInSeconds = 0.25f, ToastOutSeconds = 0.3f;
    /// <summary>
    /// HostScreens ages only this many toasts as well, so a toast waiting beyond the limit loses
    /// none of its time before it is seen.
    /// </summary>
    public const int MaxToasts = 3;

    /// <summary>
    /// Cleared and refilled by every Build, so a caller holding the list sees it change at the next
    /// layout. Order matters: later elements lie on top, and hit tests walk it from the end.
    /// </summary>
    private readonly List<OverlayElement> elements = new();
    /// <summary>
    /// Scratch space for line breaking, shared by measuring and placing; its contents count only
    /// until the next call to TextLayout.Break.
    /// </summary>
    private readonly List<TextLayout.Span> lines = new();
    private IFontMetrics metrics = ApproximateFontMetrics.Instance;
    private float scale, screenHeight;

    public IReadOnlyList<OverlayElement> Elements => elements;

    public void Build(Overlay? overlay, IReadOnlyList<Toast> toasts, Banner? banner, int width, int height, IFontMetrics fontMetrics)
    {
        elements.Clear();
        metrics = fontMetrics;
        screenHeight = height;
        // The smaller ratio wins, so the whole reference area fits. A 1440 x 1080 screen gives
        // min(0.5625, 1.33) = 0.5625: an area 607.5 wide, with left at 416.25.
        scale = MathF.Min(height / ReferenceHeight, width / ReferenceWidth);
        // the game area is 9:16, but a screen that is not still gets its overlay in the middle
        float left = (width - ReferenceWidth * scale) * 0.5f;
        if (overlay is not null)
        {
            BuildOverlay(overlay, left, width, height);
            return;
        }
        // The banner goes in before the toasts, so where the two overlap a toast is drawn over it
        // and is hit first.
        if (banner is not null) BuildBanner(banner, left, height);
        BuildToasts(toasts, left);
    }

    private void BuildOverlay(Overlay overlay, float left, int width, int height)
    {
        // Rises from 0 to 1 over the fade, so an Age of 0.09 gives 0.5. Elements are listed even
        // at opacity 0, which means buttons can be hit from the first frame.
        float opacity = MathF.Min(1f, overlay.Age / FadeInSeconds);
        bool full = overlay.Kind == OverlayKind.FullWindow;
        var sizes = full ? Sizes.FullWindow : Sizes.Card;
        float inner = sizes.Inner * scale;
        float contentHeight = StackHeight(overlay, sizes, inner);
        float pad = sizes.Padding * scale;
        float boxWidth = inner + 2f * pad;
        float boxLeft = left + (ReferenceWidth * scale - boxWidth) * 0.5f;
        // The box wraps its content until that would pass the screen less its margins. On the
        // reference screen a card stops at 1920 - 2 * 80 = 1760; past that, Stack drops rows to
        // stay inside.
        float boxHeight = MathF.Min(contentHeight + 2f * pad, height - 2f * sizes.Margin * scale);
        float boxTop = (height - boxHeight) * 0.5f;

        // Backdrop and dim start at 0 and take the full screen width, not just the 9:16 area, so
        // the sides of a wide screen are covered too.
        if (full) Add(OverlayElementKind.Backdrop, 0f, 0f, width, height, opacity);
        else
        {
            Add(OverlayElementKind.Dim, 0f, 0f, width, height, opacity);
            Add(OverlayElementKind.Card, boxLeft, boxTop, boxWidth, boxHeight, opacity);
        }
        // The clamp matters when the content is taller than the box: the spare height is then
        // negative, and without it the stack would start above the top padding.
        float y = boxTop + pad + MathF.Max(0f, boxHeight - 2f * pad - contentHeight) * 0.5f;
        Stack(overlay, sizes, boxLeft + pad, y, inner, boxTop + boxHeight - pad, opacity, full);

        if (overlay.Badge.Length > 0)
        {
            float size = Sizes.BadgeFont * scale, h = Sizes.BadgeHeight * scale;
            // The extra h leaves half the badge's height free at each end of the text, which is
            // why the text starts at bx + h * 0.5. The box and its text are two elements of the
            // same kind; only the second has Text set.
            float w = TextWidth(overlay.Badge, 0, overlay.Badge.Length, size) + h;
            float bx = full ? left + Sizes.CornerInset * scale : boxLeft + pad * 0.5f, by = full ? Sizes.CornerInset * scale : boxTop + pad * 0.5f;
            Add(OverlayElementKind.Badge, bx, by, w, h, opacity);
            AddText(OverlayElementKind.Badge, overlay.Badge, 0, overlay.Badge.Length, false, size, bx + h * 0.5f, by + (h - metrics.GetLineHeight(size)) * 0.5f, opacity, full);
        }
        if (overlay.Closable)
        {
            float size = sizes.Close * scale;
            // the card's picture has a margin and a shadow round it: the button sits in its corner, not on the margin
            float cx = full ? left + ReferenceWidth * scale - Sizes.CornerInset * scale - size : boxLeft + boxWidth - size - pad * 0.6f;
            float cy = full ? Sizes.CornerInset * scale : boxTop + pad * 0.6f;
            // Added last so that it lies over the title, picture and buttons, and a click where
            // they overlap goes to the close button.
            Add(OverlayElementKind.Close, cx, cy, size, size, opacity, onDark: full);
        }
    }

    /// <summary>
    /// Sums the heights of the blocks that are present, with one gap between neighbours. At scale
    /// 1, two buttons make 2 * 140 + 28 = 308, and a title above them adds its own height and one
    /// gap of 36. The rows are counted in full here, before any are cut.
    /// </summary>
    private float StackHeight(Overlay overlay, Sizes sizes, float inner)
    {
        float height = 0f;
        int blocks = 0;
        void Block(float h)
        {
            // An absent block must not count, or its gap would make the box taller than what Stack
            // puts in it.
            if (h <= 0f) return;
            height += h;
            blocks++;
        }
        float titleWidth = TitleWidth(overlay, sizes, inner);
        Block(TextBlockHeight(overlay.Title, TitleFont(overlay.Title, sizes, titleWidth), titleWidth, sizes.TitleLines));
        Block(PictureSize(overlay, sizes).Y);
        Block(TextBlockHeight(overlay.Message, sizes.MessageFont, inner, sizes.MessageLines));
        Block(overlay.Rows.Count * Sizes.RowHeight * scale);
        Block(overlay.Progress is null ? 0f : Sizes.ProgressHeight * scale);
        Block(overlay.Buttons.Count == 0 ? 0f : overlay.Buttons.Count * Sizes.ButtonHeight * scale + (overlay.Buttons.Count - 1) * Sizes.ButtonGap * scale);
        return height + Math.Max(0, blocks - 1) * Sizes.Gap * scale;
    }

    /// <summary>
    /// Places the blocks in the order StackHeight measured them, moving y down past each block and
    /// its gap. Only the list of rows gives way when height is short; bottom is the lowest point
    /// the content may reach.
    /// </summary>
    private void Stack(Overlay overlay, Sizes sizes, float x, float y, float inner, float bottom, float opacity, bool onDark)
    {
        float gap = Sizes.Gap * scale;
        float titleWidth = TitleWidth(overlay, sizes, inner);
        y = Gapped(TextBlock(OverlayElementKind.Title, overlay.Title, TitleFont(overlay.Title, sizes, titleWidth), x + (inner - titleWidth) * 0.5f, y, titleWidth, sizes.TitleLines, opacity, onDark), y, gap);

        var picture = PictureSize(overlay, sizes);
        if (picture.Y > 0f)
        {
            float left = x + (inner - picture.X) * 0.5f;
            elements.Add(At(OverlayElementKind.Picture, left, y, picture.X, picture.Y, opacity) with { Sprite = overlay.Picture });
            // The layers follow the picture directly, so they cover it but stay under whatever is
            // added after them.
            Layers(overlay.Layers, left, y, picture.X, picture.Y, opacity);
            y += picture.Y + gap;
        }
        y = Gapped(TextBlock(OverlayElementKind.Message, overlay.Message, sizes.MessageFont, x, y, inner, sizes.MessageLines, opacity, onDark), y, gap);

        // a list longer than the screen allows is cut, keeping room for the buttons
        float buttonsHeight = overlay.Buttons.Count == 0 ? 0f : overlay.Buttons.Count * Sizes.ButtonHeight * scale + (overlay.Buttons.Count - 1) * Sizes.ButtonGap * scale + gap;
        float progressHeight = overlay.Progress is null ? 0f : (Sizes.ProgressHeight + Sizes.Gap) * scale;
        float rowHeight = Sizes.RowHeight * scale;
        // Whole rows only: room for 3.4 rows shows 3. The half pixel absorbs float rounding, since
        // in a box that was not capped the rows fit exactly, and 459.99 / 92 would otherwise lose
        // the fifth. No room at all gives 0 rows.
        int rows = Math.Min(overlay.Rows.Count, (int)MathF.Max(0f, (bottom - y - buttonsHeight - progressHeight + 0.5f) / rowHeight));
        for (int i = 0; i < rows; i++) Row(overlay.Rows[i], x, y + i * rowHeight, inner, rowHeight, opacity, onDark);
        if (rows > 0) y += rows * rowHeight + gap;

        if (overlay.Progress is { } fill)
        {
            elements.Add(At(OverlayElementKind.Progress, x, y, inner, Sizes.ProgressHeight * scale, opacity) with { Fill = Math.Clamp(fill, 0f, 1f), OnDark = onDark });
            y += (Sizes.ProgressHeight + Sizes.Gap) * scale;
        }

        float buttonWidth = MathF.Min(Sizes.ButtonWidth * scale, inner), buttonHeight = Sizes.ButtonHeight * scale;
        for (int i = 0; i < overlay.Buttons.Count; i++)
        {
            var button = overlay.Buttons[i];
            float bx = x + (inner - buttonWidth) * 0.5f, by = y + i * (buttonHeight + Sizes.ButtonGap * scale);
            // Index must stay the button's position in overlay.Buttons, because HostScreens uses
            // it to pick which button a click runs. The label on top has another kind, which the
            // hit test passes over.
            elements.Add(At(OverlayElementKind.Button, bx, by, buttonWidth, buttonHeight, opacity) with { Index = i, Style = button.Style });
            // a label a little too long is set smaller; only one far too long is cut
            float font = Sizes.ButtonFont * scale, room = buttonWidth - buttonHeight * 0.6f;
            float full = TextWidth(button.Label, 0, button.Label.Length, font);
            // At scale 1 the room is 600 - 84 = 516. A label 600 wide is set at 516 / 600 * 0.98 =
            // 0.84 of the font and fits whole; one 1000 wide stops at 0.75, is still 750 wide, and
            // goes on to Fit to be cut.
            if (full > room) font *= MathF.Max(Sizes.SmallestButtonFont, room / full * 0.98f);
            int length = Fit(button.Label, 0, button.Label.Length, font, room, out bool cut);
            float w = TextWidth(button.Label, 0, length, font) + (cut ? EllipsisWidth(font) : 0f);
            // a little above the middle: the button's lip takes the bottom of its face
            AddText(OverlayElementKind.ButtonLabel, button.Label, 0, length, cut, font, bx + (buttonWidth - w) * 0.5f, by + (buttonHeight - metrics.GetLineHeight(font)) * 0.5f - 4f * scale, opacity, true);
        }
    }

    private void Layers(List<OverlayLayer> layers, float left, float top, float width, float height, float opacity)
    {
        foreach (var layer in layers)
        {
            var region = layer.Sprite.Region;
            // An empty region has no shape to keep, and a zero width would divide by zero in the
            // next step.
            if (region.Width <= 0 || region.Height <= 0) continue;
            float w = layer.Width * width, h = w * region.Height / region.Width;
            // A layer's Y runs up from the picture's lower edge while top runs down, hence 1 - Y:
            // with Y at 0.25 in a picture 400 high, the centre is 300 below the top. The rectangle
            // is the unturned one; Rotation is passed along for the host to apply.
            float cx = left + layer.Centre.X * width, cy = top + (1f - layer.Centre.Y) * height;
            elements.Add(At(OverlayElementKind.Layer, cx - w * 0.5f, cy - h * 0.5f, w, h, opacity * layer.Opacity) with
            {
                Sprite = layer.Sprite,
                Rotation = layer.Rotation,
                Tint = layer.Tint,
            });
        }
    }

    /// <summary>
    /// Skips the gap for an absent block, matching what Block does in StackHeight.
    /// </summary>
    private static float Gapped(float blockHeight, float y, float gap) => blockHeight > 0f ? y + blockHeight + gap : y;

    /// <summary>The title's font on the reference screen: smaller when its longest word would not fit a line, since a title never breaks inside a word.</summary>
    private float TitleFont(string title, Sizes sizes, float width)
    {
        // Measures at the scaled font but returns a reference size, since the text block methods
        // apply the scale themselves. Only a space or a line break ends a word. With a width of
        // 544 and a longest word of 640, a font of 64 becomes 64 * 544 / 640 * 0.98 = 53.3.
        float font = sizes.TitleFont * scale, widest = 0f, word = 0f;
        foreach (char c in title)
        {
            word = c is ' ' or '\n' ? 0f : word + metrics.GetAdvance(c, font);
            widest = MathF.Max(widest, word);
        }
        // a hair under the fit, so that rounding in the line breaker cannot break the word after all
        return widest > width ? sizes.TitleFont * width / widest * 0.98f : sizes.TitleFont;
    }

    /// <summary>
    /// Room is taken from both sides although the close button and the badge each use one corner,
    /// so the title stays centred. On a card at scale 1 that leaves 752 - 2 * 104 = 544.
    /// </summary>
    private float TitleWidth(Overlay overlay, Sizes sizes, float inner) => overlay.Closable || overlay.Badge.Length > 0 ? inner - 2f * sizes.Close * scale : inner;

    private System.Numerics.Vector2 PictureSize(Overlay overlay, Sizes sizes)
    {
        // No picture, or one with an empty region, gives a zero size, which both passes take as no
        // block.
        if (overlay.Picture is not { } sprite || sprite.Region.Width <= 0 || sprite.Region.Height <= 0) return default;
        // A requested height can only lower the limit, not raise it. The sprite is then scaled, up
        // or down, to the tighter of the two bounds: 200 x 100 on a card at scale 1 gives
        // min(3.76, 4.2), so 752 x 376.
        float height = MathF.Min(overlay.PictureHeight ?? sizes.PictureHeight, sizes.PictureHeight);
        float fit = MathF.Min(sizes.PictureWidth * scale / sprite.Region.Width, height * scale / sprite.Region.Height);
        return new(sprite.Region.Width * fit, sprite.Region.Height * fit);
    }

    private void Row(OverlayRow row, float x, float y, float width, float height, float opacity, bool onDark)
    {
        if (row.Highlighted) Add(OverlayElementKind.RowBand, x, y + height * 0.06f, width, height * 0.88f, opacity, onDark);
        float font = Sizes.RowFont * scale, pad = Sizes.RowPadding * scale;
        float top = y + (height - metrics.GetLineHeight(font)) * 0.5f;
        // The value is fitted first, to at most 45% of the row, and the label gets what remains; a
        // long label is cut before it can push the value out.
        int valueLength = Fit(row.Value, 0, row.Value.Length, font, width * 0.45f, out bool valueCut);
        float valueWidth = TextWidth(row.Value, 0, valueLength, font) + (valueCut ? EllipsisWidth(font) : 0f);
        AddText(OverlayElementKind.RowValue, row.Value, 0, valueLength, valueCut, font, x + width - pad - valueWidth, top, opacity, onDark);
        float labelLeft = x + pad;
        if (row.Icon is { } icon)
        {
            float size = height * 0.74f;
            elements.Add(At(OverlayElementKind.RowIcon, labelLeft, y + (height - size) * 0.5f, size, size, opacity) with { Sprite = icon });
            labelLeft += size + pad * 0.6f;
        }
        // Two paddings come off: one right of the value, and one that keeps label and value apart.
        int labelLength = Fit(row.Label, 0, row.Label.Length, font, x + width - valueWidth - 2f * pad - labelLeft, out bool labelCut);
        AddText(OverlayElementKind.RowLabel, row.Label, 0, labelLength, labelCut, font, labelLeft, top, opacity, onDark);
    }

    /// <summary>
    /// Has to break the text with the same font, width and line limit as TextBlock, or the box
    /// would not match the lines placed in it.
    /// </summary>
    private float TextBlockHeight(string text, float referenceFont, float width, int maxLines)
    {
        if (text.Length == 0) return 0f;
        float font = referenceFont * scale;
        TextLayout.Break(text, metrics, font, width, lines);
        return TextLayout.BlockHeight(Math.Min(lines.Count, maxLines), metrics.GetLineHeight(font), Sizes.LineSpacing);
    }

    /// <summary>Centred lines, at most <paramref name="maxLines"/>, the last cut short with an ellipsis if there is more; the block's height.</summary>
    private float TextBlock(OverlayElementKind kind, string text, float referenceFont, float x, float y, float width, int maxLines, float opacity, bool onDark)
    {
        if (text.Length == 0) return 0f;
        float font = referenceFont * scale, lineHeight = metrics.GetLineHeight(font);
        TextLayout.Break(text, metrics, font, width, lines);
        int count = Math.Min(lines.Count, maxLines);
        for (int i = 0; i < count; i++)
        {
            var span = lines[i];
            int length = span.Length;
            bool cut = false;
            float lineWidth = span.Width;
            if (i == count - 1 && count < lines.Count)
            {
                // The width passed already leaves out the ellipsis, because one follows here even
                // when the line itself fits: the text goes on in lines that are not shown. That is
                // also why Fit's own answer about cutting is ignored.
                length = Fit(text, span.Start, span.Length, font, width - EllipsisWidth(font), out _);
                cut = true;
                lineWidth = TextWidth(text, span.Start, length, font) + EllipsisWidth(font);
            }
            AddText(kind, text, span.Start, length, cut, font, x + (width - lineWidth) * 0.5f, y + i * lineHeight * Sizes.LineSpacing, opacity, onDark);
        }
        return TextLayout.BlockHeight(count, lineHeight, Sizes.LineSpacing);
    }

    private void BuildToasts(IReadOnlyList<Toast> toasts, float left)
    {
        float y = Sizes.ToastTop * scale;
        for (int i = 0; i < toasts.Count && i < MaxToasts; i++)
        {
            var toast = toasts[i];
            float height = (toast.Detail.Length > 0 ? Sizes.ToastTallHeight : Sizes.ToastHeight) * scale;
            float t = toast.Seconds - toast.Age;
            // The smaller of the way in and the way out, so one value drives both ends. It reaches
            // 0 as the toast's time runs out, and the clamp holds it there.
            float appear = Math.Clamp(MathF.Min(toast.Age / ToastInSeconds, t / ToastOutSeconds), 0f, 1f);
            // Cubic ease-out: fast at first, slow at the end. Halfway in, 1 - 0.5^3 = 0.875.
            float eased = 1f - (1f - appear) * (1f - appear) * (1f - appear);
            // At eased 0 the first toast sits exactly its own height above the screen. At 0.875
            // and a height of 150 its top is 36 - 0.125 * 186 = 12.75.
            float top = y - (1f - eased) * (height + Sizes.ToastTop * scale);
            float x = left + Sizes.ToastMargin * scale, width = (ReferenceWidth - 2f * Sizes.ToastMargin) * scale;
            // Index is the toast's place in the list that was passed in; HostScreens looks the
            // clicked toast up by it.
            elements.Add(At(OverlayElementKind.ToastCard, x, top, width, height, eased) with { Index = i });

            float pad = Sizes.ToastPadding * scale, textLeft = x + pad;
            if (toast.Icon is { } icon)
            {
                float size = height - 2f * pad;
                elements.Add(At(OverlayElementKind.ToastIcon, x + pad, top + pad, size, size, eased) with { Sprite = icon, Index = i });
                textLeft += size + pad;
            }
            float textWidth = x + width - pad - textLeft;
            float titleFont = Sizes.ToastTitleFont * scale, detailFont = Sizes.ToastDetailFont * scale;
            float block = metrics.GetLineHeight(titleFont) + (toast.Detail.Length > 0 ? metrics.GetLineHeight(detailFont) * 1.1f : 0f);
            float textTop = top + (height - block) * 0.5f;
            FirstLine(OverlayElementKind.ToastTitle, toast.Title, titleFont, textLeft, textTop, textWidth, eased, i);
            FirstLine(OverlayElementKind.ToastDetail, toast.Detail, detailFont, textLeft, textTop + metrics.GetLineHeight(titleFont) * 1.1f, textWidth, eased, i);
            // The space taken grows and shrinks with the toast, so those below slide up as it
            // leaves instead of jumping once it is removed.
            y += height * eased + Sizes.ToastGap * scale;
        }
    }

    private void BuildBanner(Banner banner, float left, int height)
    {
        float h = Sizes.BannerHeight * scale, width = ReferenceWidth * scale;
        // Still measured from the top: on the reference screen a bottom banner starts at 1920 -
        // 150 = 1770, which At turns into y = 0.
        float top = banner.AtTop ? 0f : height - h;
        elements.Add(At(OverlayElementKind.BannerStrip, left, top, width, h, 1f) with { OnDark = true });
        float pad = Sizes.BannerPadding * scale, textLeft = left + pad, right = left + width - pad;
        if (banner.Icon is { } icon)
        {
            float size = h - 2f * pad;
            elements.Add(At(OverlayElementKind.BannerIcon, textLeft, top + pad, size, size, 1f) with { Sprite = icon });
            textLeft += size + pad;
        }
        if (banner.Badge.Length > 0)
        {
            float font = Sizes.BadgeFont * scale, bh = Sizes.BadgeHeight * scale;
            float bw = TextWidth(banner.Badge, 0, banner.Badge.Length, font) + bh;
            float bx = right - bw, by = top + (h - bh) * 0.5f;
            Add(OverlayElementKind.Badge, bx, by, bw, bh, 1f);
            AddText(OverlayElementKind.Badge, banner.Badge, 0, banner.Badge.Length, false, font, bx + bh * 0.5f, by + (bh - metrics.GetLineHeight(font)) * 0.5f, 1f, true);
            // The badge claims the right end first, so the title and detail are cut before they
            // run under it.
            right = bx - pad;
        }
        float titleFont = Sizes.BannerTitleFont * scale, detailFont = Sizes.BannerDetailFont * scale;
        float block = metrics.GetLineHeight(titleFont) + (banner.Detail.Length > 0 ? metrics.GetLineHeight(detailFont) * 1.05f : 0f);
        float textTop = top + (h - block) * 0.5f;
        FirstLine(OverlayElementKind.BannerTitle, banner.Title, titleFont, textLeft, textTop, right - textLeft, 1f, 0);
        FirstLine(OverlayElementKind.BannerDetail, banner.Detail, detailFont, textLeft, textTop + metrics.GetLineHeight(titleFont) * 1.05f, right - textLeft, 1f, 0);
    }

    private void FirstLine(OverlayElementKind kind, string text, float font, float x, float y, float width, float opacity, int index)
    {
        if (text.Length == 0) return;
        int end = text.IndexOf('\n');
        // Only the text before the first line break is shown, and a break alone is enough for an
        // ellipsis: "Saved\nSlot 2" shows as "Saved" followed by one.
        int length = Fit(text, 0, end < 0 ? text.Length : end, font, width, out bool cut);
        elements.Add(TextAt(kind, text, 0, length, cut || end >= 0, font, x, y, opacity, true) with { Index = index });
    }

    /// <summary>How many characters from <paramref name="start"/> fit in <paramref name="width"/>, leaving room for an ellipsis when not all do.</summary>
    private int Fit(string text, int start, int length, float font, float width, out bool cut)
    {
        // Text that fits is returned whole, with no room held back. Otherwise characters are added
        // while they fit beside the ellipsis: nine of 12 make 108 in a width of 100, so with an
        // ellipsis of 10 the room is 90 and seven stay. A width narrower than the ellipsis gives
        // 0.
        cut = false;
        if (TextWidth(text, start, length, font) <= width) return length;
        cut = true;
        float room = width - EllipsisWidth(font), used = 0f;
        int fits = 0;
        while (fits < length)
        {
            float advance = metrics.GetAdvance(text[start + fits], font);
            if (used + advance > room) break;
            used += advance;
            fits++;
        }
        // no dangling space before the ellipsis
        while (fits > 0 && text[start + fits - 1] == ' ') fits--;
        return fits;
    }

    private float TextWidth(string text, int start, int length, float font)
    {
        // Adds up single advances, the same measure Fit uses, so a length from Fit and the width
        // computed for it agree.
        float width = 0f;
        for (int i = start; i < start + length; i++) width += metrics.GetAdvance(text[i], font);
        return width;
    }

    private float EllipsisWidth(float font) => metrics.GetAdvance('…', font);

    private void AddText(OverlayElementKind kind, string text, int start, int length, bool ellipsis, float font, float x, float y, float opacity, bool onDark) =>
        elements.Add(TextAt(kind, text, start, length, ellipsis, font, x, y, opacity, onDark));

    private OverlayElement TextAt(OverlayElementKind kind, string text, int start, int length, bool ellipsis, float font, float x, float y, float opacity, bool onDark)
    {
        // The rectangle includes the ellipsis although Text does not; whoever draws the element
        // adds it after the span.
        float width = TextWidth(text, start, length, font) + (ellipsis ? EllipsisWidth(font) : 0f);
        return At(kind, x, y, width, metrics.GetLineHeight(font), opacity) with
        {
            Text = text,
            TextStart = start,
            TextLength = length,
            Ellipsis = ellipsis,
            FontSize = font,
            OnDark = onDark,
        };
    }

    private void Add(OverlayElementKind kind, float x, float top, float width, float height, float opacity, bool onDark = false) =>
        elements.Add(At(kind, x, top, width, height, opacity) with { OnDark = onDark });

    // laid out from the top down, as one reads it; the screen's y goes up
    private OverlayElement At(OverlayElementKind kind, float x, float top, float width, float height, float opacity) =>
        new(kind, new Rect(x, screenHeight - top - height, width, height), opacity);

    /// <summary>The measures of one kind of overlay, on the 1080 x 1920 reference screen.</summary>
    private sealed record Sizes(float Inner, float Padding, float Margin, float TitleFont, int TitleLines, float MessageFont, int MessageLines,
        float PictureWidth, float PictureHeight, float Close)
    {
        /// <summary>
        /// Inner plus both paddings is the box's width: 752 + 128 = 880 for a card, which leaves
        /// 100 at each side of the reference area.
        /// </summary>
        public static readonly Sizes Card = new(752f, 64f, 80f, 64f, 2, 50f, 7, 752f, 420f, 104f);
        /// <summary>
        /// Here 920 + 160 = 1080 fills the reference width, and a margin of 0 lets the content use
        /// the full height.
        /// </summary>
        public static readonly Sizes FullWindow = new(920f, 80f, 0f, 76f, 2, 52f, 6, 920f, 900f, 112f);

        public const float Gap = 36f, LineSpacing = 1.18f;
        public const float RowHeight = 92f, RowFont = 44f, RowPadding = 28f;
        public const float ProgressHeight = 30f;
        public const float ButtonWidth = 600f, ButtonHeight = 140f, ButtonGap = 28f, ButtonFont = 58f;
        /// <summary>The share of <see cref="ButtonFont"/> a label may shrink to before it is cut.</summary>
        public const float SmallestButtonFont = 0.75f;
        public const float BadgeFont = 38f, BadgeHeight = 64f, CornerInset = 40f;
        public const float ToastTop = 36f, ToastMargin = 40f, ToastGap = 18f, ToastHeight = 150f, ToastTallHeight = 196f, ToastPadding = 24f;
        public const float ToastTitleFont = 46f, ToastDetailFont = 38f;
        public const float BannerHeight = 150f, BannerPadding = 20f, BannerTitleFont = 44f, BannerDetailFont = 34f;
    }
}
