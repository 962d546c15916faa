namespace GulfFlight.Engine;

/// <summary>Draws a whole texture (or the part given by <see cref="uvRect"/>) in its rectangle: maps,
/// pictures drawn by code.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture;
    public Rect uvRect = new(0, 0, 1, 1);

    public override Texture2D? mainTexture => texture;

    public override void SetNativeSize()
    {
        if (texture is null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new System.Numerics.Vector2(texture.width * uvRect.width, texture.height * uvRect.height);
    }

    protected internal override void OnPopulateMesh(UIMesh mesh)
    {
        var r = rectTransform.rect;
        mesh.AddQuad(r.xMin, r.yMin, r.xMax, r.yMax, uvRect.xMin, uvRect.yMin, uvRect.xMax, uvRect.yMax, VertexWhite);
    }
}
