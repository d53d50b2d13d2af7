/*
 * Draws one picture of the scene from the sorted items that SceneLayers collects. World sprites go
 * straight to DrawSprite, while each canvas is walked by DrawUi, which draws an object's own
 * pictures and texts before its children and hands its matrix and alpha down. Pictures end in
 * DrawQuad, which reduces a matrix to a centre, a size, an angle and a mirrored source. The walks
 * share one static clip stack, so each PushClip needs its PopClip on every path out. Runtime.Draw
 * keeps rectangle sizes for the whole pass, so nothing here may move or resize an object.
 */
using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>Walks the scene and turns sprites, pictures and texts into renderer calls.</summary>
internal static class SceneDrawer
{
    /// <summary>
    /// The clips in force, innermost last, each already cut by those around it; it must keep step
    /// with the renderer's own stack.
    /// </summary>
    private static readonly List<RectF> clips = new();

    public static void Draw(IRenderer renderer)
    {
        // An exception in an earlier pass can leave entries behind, and they would narrow every
        // clip of this one.
        clips.Clear();
        var items = SceneLayers.Collect();
        var uiToScreen = SceneLayers.UiToScreen();
        var worldToScreen = Camera.main.WorldToScreenMatrix();
        var worldClip = WorldClip();
        bool clipped = false;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // World sprites take the column clip whenever there is one, a canvas only if its
            // Canvas component asks for it.
            bool inColumn = worldClip.HasValue && (!item.isCanvas || item.obj.GetComponent<Canvas>() is { clipToColumn: true });
            // The clip changes only where neighbours in the sorted list differ, so a run of
            // clipped items shares one push.
            if (inColumn != clipped)
            {
                if (inColumn)
                    PushClip(renderer, worldClip!.Value);
                else
                    PopClip(renderer);
                clipped = inColumn;
            }
            if (item.isCanvas)
                DrawUi(renderer, item.obj, item.world * uiToScreen, 1f);
            else
                DrawSprite(renderer, item.obj, item.world * worldToScreen);
        }
        // The last item may have left the column clip open.
        if (clipped)
            PopClip(renderer);
    }

    /// <summary>
    /// The interface's column when the canvas is larger: the world, and the canvases that fly over it, show only
    /// where the interface has its battlefield, not over the backdrop beside or above it. Null when the column is
    /// the whole canvas.
    /// </summary>
    private static RectF? WorldClip()
    {
        var column = Runtime.Column;
        // Half a unit of slack absorbs rounding. A 1440 by 1920 canvas gives a column at x 180,
        // 1080 wide, so the world is clipped; a 1080 by 1920 one gives null.
        bool whole = column.Width >= Runtime.CanvasWidth - 0.5f && column.Height >= Runtime.CanvasHeight - 0.5f;
        return whole ? null : column;
    }

    private static void DrawSprite(IRenderer renderer, SceneObject obj, Matrix3x2 toScreen)
    {
        var sr = obj.GetComponent<SpriteRenderer>();
        // The pattern also fails for a missing component, so BeginObject is announced only for
        // sprites that go on to DrawQuad.
        if (sr is not { enabled: true, sprite: { } sprite })
            return;
        (renderer as IObjectAwareRenderer)?.BeginObject(obj);
        var size = sr.size;
        // The flip comes before the world matrix and the rectangle is centred on the origin, so
        // the sprite mirrors in place; DrawQuad detects the mirroring from the matrix.
        var flip = Matrix3x2.CreateScale(sr.flipX ? -1f : 1f, sr.flipY ? -1f : 1f);
        DrawQuad(renderer, flip * toScreen, new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y), SourceOf(sprite), sr.color);
    }

    private static void DrawUi(IRenderer renderer, SceneObject obj, Matrix3x2 toScreen, float alpha)
    {
        var components = obj.components;
        bool clip = false;
        RetainedLayer? layer = null;
        // Alpha, clip and layer are gathered before anything is drawn, because a CanvasGroup may
        // stand after the Image it fades in the component list.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.enabled)
                continue;
            if (c is CanvasGroup group)
                alpha *= group.alpha;
            else if (c is ScrollView)
                clip = true;
            else if (c is RetainedLayer retained)
                layer = retained;
        }
        // Children could only multiply this alpha further, so the whole subtree is skipped.
        // Returning before the first push keeps the clip stack balanced.
        if (alpha <= 0f)
            return;
        var rt = (RectTransform)obj.transform;
        var rect = rt.rect;
        if (layer != null)
        {
            // Clipped for every renderer, so that a kept picture and a drawn one show the same
            PushClip(renderer, ScreenBounds(rect, toScreen));
            (renderer as ILayerRenderer)?.BeginLayer(layer);
        }
        (renderer as IObjectAwareRenderer)?.BeginObject(obj);
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.enabled)
                continue;
            if (c is Image image)
                DrawImage(renderer, image, rect, toScreen, alpha);
            else if (c is Text text)
                DrawText(renderer, text, rect, toScreen, alpha);
        }
        // Pushed after the object's own pictures, so a scroll view confines its children but not
        // its own background.
        if (clip)
            PushClip(renderer, ScreenBounds(rect, toScreen));
        for (int i = 0; i < obj.children.Count; i++)
        {
            var child = obj.children[i];
            // Skipping a child skips all below it. Objects that are not UI must stay out, as
            // DrawUi casts the transform to RectTransform.
            if (child.activeSelf && !child.destroyed && child.isUI)
                DrawUi(renderer, child, child.transform.LocalMatrix() * toScreen, alpha);
        }
        if (clip)
            PopClip(renderer);
        // Closed in the reverse order of opening: the scroll clip, the layer, then the layer's
        // clip.
        if (layer != null)
        {
            (renderer as ILayerRenderer)?.EndLayer();
            PopClip(renderer);
        }
    }

    private static void DrawImage(IRenderer renderer, Image image, Rect rect, Matrix3x2 toScreen, float alpha)
    {
        var tint = image.color;
        var button = image.TintingButton();
        if (button != null)
            tint = ColorMath.Multiply(tint, button.CurrentTint());
        tint = tint.WithAlpha(alpha);
        if (tint.A == 0)
            return;
        var sprite = button != null ? button.CurrentSprite(image.sprite) : image.sprite;
        if (sprite == null)
        {
            // The white sprite can follow a turned matrix; FillRect takes no angle, so without the
            // sprite a turned picture fills its upright bounds.
            if (Runtime.WhitePixel is { } white)
                DrawQuad(renderer, toScreen, rect, SourceOf(white), tint);
            else
                renderer.FillRect(ScreenBounds(rect, toScreen), tint);
            return;
        }
        switch (image.type)
        {
            case ImageType.Sliced:
                DrawSliced(renderer, image, sprite, rect, toScreen, tint);
                break;
            case ImageType.Filled:
                float f = Math.Clamp(image.fillAmount, 0f, 1f);
                if (f <= 0f)
                    return;
                // Rectangle and source are cut by the same fraction from the left, so the picture
                // is uncovered, not squeezed: at 0.25, a 200-unit bar shows 50 units and 4 of 16
                // pixels.
                DrawQuad(renderer, toScreen, rect with { width = rect.width * f },
                    new RectF(sprite.X, sprite.Y, sprite.Width * f, sprite.Height), tint);
                break;
            default:
                DrawQuad(renderer, toScreen, image.preserveAspect ? FitAspect(rect, sprite) : rect, SourceOf(sprite), tint);
                break;
        }
    }

    /// <summary>
    /// Centres the largest rectangle of the sprite's aspect: a square sprite in 200 by 100 becomes
    /// 100 by 100, moved 50 right. Zero sizes that would divide by zero return the rectangle as it
    /// is.
    /// </summary>
    private static Rect FitAspect(Rect rect, Sprite sprite)
    {
        if (sprite.Width == 0 || sprite.Height == 0 || rect.height == 0f)
            return rect;
        float spriteAspect = (float)sprite.Width / sprite.Height;
        if (rect.width / rect.height > spriteAspect)
        {
            float w = rect.height * spriteAspect;
            return new Rect(rect.x + (rect.width - w) * 0.5f, rect.y, w, rect.height);
        }
        float h = rect.width / spriteAspect;
        return new Rect(rect.x, rect.y + (rect.height - h) * 0.5f, rect.width, h);
    }

    private static void DrawSliced(IRenderer renderer, Image image, Sprite sprite, Rect rect, Matrix3x2 toScreen, Color tint)
    {
        var (bl, bt, br, bb) = sprite.Border;
        // Canvas units per border pixel: a multiplier of 2 gives 4, so a 4-pixel border is 16
        // units wide. The floor keeps zero or a negative multiplier from breaking the division.
        float scale = Runtime.PixelScale / MathF.Max(image.pixelsPerUnitMultiplier, 0.0001f);
        float left = bl * scale, right = br * scale, top = bt * scale, bottom = bb * scale;
        // Borders wider than the rectangle shrink together so the corners still meet.
        if (left + right > rect.width && left + right > 0f)
        {
            // Borders of 40 and 40 in a width of 60 give 0.75, so 30 each and an empty middle.
            // Only the drawn size shrinks; the source cuts below keep the full border.
            float k = rect.width / (left + right);
            left *= k;
            right *= k;
        }
        if (top + bottom > rect.height && top + bottom > 0f)
        {
            float k = rect.height / (top + bottom);
            top *= k;
            bottom *= k;
        }
        Span<float> xs = [rect.xMin, rect.xMin + left, rect.xMax - right, rect.xMax];
        // Local y points up and atlas y down, so this list descends while sys ascends, and one row
        // index serves both.
        Span<float> ys = [rect.yMax, rect.yMax - top, rect.yMin + bottom, rect.yMin]; // top row first
        Span<float> sxs = [sprite.X, sprite.X + bl, sprite.X + sprite.Width - br, sprite.X + sprite.Width];
        Span<float> sys = [sprite.Y, sprite.Y + bt, sprite.Y + sprite.Height - bb, sprite.Y + sprite.Height];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float w = xs[col + 1] - xs[col], h = ys[row] - ys[row + 1];
                float sw = sxs[col + 1] - sxs[col], sh = sys[row + 1] - sys[row];
                // Absent borders and a middle squeezed to nothing leave empty cells.
                if (w <= 0f || h <= 0f || sw <= 0f || sh <= 0f)
                    continue;
                DrawQuad(renderer, toScreen, new Rect(xs[col], ys[row + 1], w, h), new RectF(sxs[col], sys[row], sw, sh), tint);
            }
        }
    }

    private static void DrawText(IRenderer renderer, Text text, Rect rect, Matrix3x2 toScreen, float alpha)
    {
        var color = text.color.WithAlpha(alpha);
        if (color.A == 0 || text.text.Length == 0)
            return;
        var layout = text.layout;
        // Text keeps only the position and scale of the matrix: the axis lengths give the scale,
        // and a turn is not passed on.
        float sx = new Vector2(toScreen.M11, toScreen.M12).Length();
        float sy = new Vector2(toScreen.M21, toScreen.M22).Length();
        if (sx <= 0f || sy <= 0f)
            return;
        float fontSize = layout.FontSize * sy;
        float lineHeight = Runtime.FontMetrics.LineHeight(layout.FontSize);
        var runs = layout.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            // Runs are measured from the top left with y down, hence the subtraction from yMax.
            var p = Vector2.Transform(new Vector2(rect.xMin + run.X, rect.yMax - run.Y), toScreen);
            if (run.Sprite is { } sprite)
            {
                // As high as the line at its own aspect; a gap the layout left after it is not drawn.
                float w = sprite.Width == 0 || sprite.Height == 0 ? run.Width : MathF.Min(run.Width, lineHeight * sprite.Width / sprite.Height);
                float h = sprite.Width == 0 ? lineHeight : w * sprite.Height / sprite.Width;
                var dest = new RectF(p.X, p.Y + (lineHeight - h) * 0.5f * sy, w * sx, h * sy);
                renderer.DrawAtlas(SourceOf(sprite), dest, 0f, Color.White.WithAlpha(color.A / 255f));
            }
            else if (!string.IsNullOrEmpty(run.Text))
            {
                // A colour tag sets the hue; the element's own alpha and the fades above still apply.
                var tint = run.Color is { } tagged ? tagged.WithAlpha(color.A / 255f) : color;
                renderer.DrawText(run.Text, p.X, p.Y, fontSize, tint);
            }
        }
    }

    private static RectF SourceOf(Sprite sprite) => new(sprite.X, sprite.Y, sprite.Width, sprite.Height);

    /// <summary>
    /// Draws a local rectangle through a local-to-screen matrix: its centre and size follow the matrix, the
    /// turn is passed as clockwise degrees on the screen, and a mirrored matrix mirrors the source.
    /// </summary>
    internal static void DrawQuad(IRenderer renderer, Matrix3x2 toScreen, Rect local, RectF source, Color tint)
    {
        var ax = new Vector2(toScreen.M11, toScreen.M12);
        var ay = new Vector2(toScreen.M21, toScreen.M22);
        float w = local.width * ax.Length(), h = local.height * ay.Length();
        if (w <= 0.0001f || h <= 0.0001f)
            return;
        var centre = Vector2.Transform(local.center, toScreen);
        // The screen's y points down, so a matrix that is not mirrored has a negative determinant.
        bool mirrored = toScreen.M11 * toScreen.M22 - toScreen.M12 * toScreen.M21 > 0f;
        // A mirrored quad is measured from its reversed x axis, since the source is mirrored
        // horizontally too. A vertical flip thus becomes a half turn plus a mirrored source.
        float angle = mirrored ? MathF.Atan2(-ax.Y, -ax.X) : MathF.Atan2(ax.Y, ax.X);
        float degrees = angle * (180f / MathF.PI);
        if (MathF.Abs(degrees) < 0.0001f)
            degrees = 0f;
        // A negative width tells the renderer to mirror; X stays at the sprite's left edge.
        if (mirrored)
            source = source with { Width = -source.Width };
        // The destination is the unturned rectangle around the centre, so the angle must be
        // applied about that centre.
        renderer.DrawAtlas(source, new RectF(centre.X - w * 0.5f, centre.Y - h * 0.5f, w, h), degrees, tint);
    }

    /// <summary>The screen bounds of a local rectangle.</summary>
    internal static RectF ScreenBounds(Rect local, Matrix3x2 toScreen)
    {
        // A turned rectangle yields its upright bounding box, so clips made from it can be larger
        // than the shape.
        var b = local.TransformBounds(toScreen);
        return new RectF(b.x, b.y, b.width, b.height);
    }

    private static void PushClip(IRenderer renderer, RectF rect)
    {
        if (clips.Count > 0)
        {
            var outer = clips[^1];
            float x0 = MathF.Max(rect.X, outer.X), y0 = MathF.Max(rect.Y, outer.Y);
            float x1 = MathF.Min(rect.Right, outer.Right), y1 = MathF.Min(rect.Bottom, outer.Bottom);
            // Clips that do not overlap become zero-sized rather than negative, and are still
            // pushed so that the matching pop holds.
            rect = new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
        clips.Add(rect);
        renderer.PushClip(rect);
    }

    private static void PopClip(IRenderer renderer)
    {
        clips.RemoveAt(clips.Count - 1);
        renderer.PopClip();
    }
}
