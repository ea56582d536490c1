using System.Collections.Generic;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Presentation;

/// <summary>
/// The floor decal painter on "BloodFloor": stains queued with <see cref="DrawDecal"/> are stamped into a grid of tile
/// textures covering the ground strip, so blood stays on the floor for the whole battle at the cost of a few textures
/// instead of an object per stain. One world unit is one texel. The painter sweeps the tile columns left to right, one
/// per frame: a column holding a vertical edge of a queued stain is copied into a render target, the stains are drawn
/// over it, and the result is read back into the tile. A frame with nothing queued touches no render target.
/// <para>Needs on its object: the painted area's size, from its rect transform when it has one, else
/// <see cref="AreaSize"/>, centred on its position. Makes one child per tile ("TileObj(i,j)") that shows it.</para>
/// </summary>
public sealed class PaintTest : Component
{
    public const string ObjectName = ObjectNames.BloodFloor;

    /// <summary>Tile columns and rows (stamping addresses row 0: keep one row).</summary>
    public int TileX = 1, TileY = 1;

    /// <summary>Size of the painted area in world units when the object has no rect transform.</summary>
    public Vec2 AreaSize = new(100f, 100f);

    /// <summary>Draw order of the tiles: on the ground, under everything standing on it.</summary>
    public int SortingOrder;

    public int ObjectWidth, ObjectHeight;
    public int StartX, StartY;
    public int TileWidth, TileHeight;
    public Texture[,] TileMap = new Texture[0, 0];
    public Transform[,] TileMapObjects = new Transform[0, 0];
    public readonly List<DrawnObject> DrawsList = new();
    public int DrawsListIndex;
    public int DrawsInTile;

    /// <summary>Frames in which a tile was painted and read back (a quiet floor never touches the target).</summary>
    public int ReadBacks { get; private set; }

    /// <summary>The one temporary render target, made on the first paint and reused: a tile's worth of pixels.</summary>
    private RenderTexture? target;

    public override void Awake()
    {
        var size = SceneObject.RectTransform?.SizeDelta ?? AreaSize;
        ObjectWidth = (int)size.x;
        ObjectHeight = (int)size.y;
        var pos = Transform.Position;
        StartX = (int)pos.x - ObjectWidth / 2;
        StartY = (int)pos.y - ObjectHeight / 2;
        TileWidth = ObjectWidth / TileX;
        TileHeight = ObjectHeight / TileY;
        TileMap = new Texture[TileX, TileY];
        TileMapObjects = new Transform[TileX, TileY];
        for (int i = 0; i < TileX; i++)
            for (int j = 0; j < TileY; j++)
            {
                var tex = new Texture(TileWidth, TileHeight, $"TileObj({i},{j})");
                tex.Fill(Color.Clear);
                var tile = new SceneObject($"TileObj({i},{j})", SceneObject);
                tile.Transform.Position = new Vec3(pos.x - ObjectWidth / 2f + TileWidth * i, pos.y - ObjectHeight / 2f + TileHeight * j, pos.z);
                var sr = tile.AddComponent<SpriteRenderer>();
                sr.Sprite = new Sprite(tex.Name, tex, new RectF(0f, 0f, TileWidth, TileHeight), Vec2.Zero, 1f);
                sr.SortingOrder = SortingOrder;
                TileMap[i, j] = tex;
                TileMapObjects[i, j] = tile.Transform;
                tex.Apply();
            }
    }

    /// <summary>Queues a stain centred at the world position, when it overlaps the painted area at all.</summary>
    public void DrawDecal(Vec3 Position, Texture tex)
    {
        int hw = tex.Width / 2, hh = tex.Height / 2;
        if (Position.x + hw > StartX && Position.x - hw < StartX + ObjectWidth
            && Position.y - hh < StartY + ObjectHeight && Position.y + hh > StartY)
            DrawsList.Add(new DrawnObject(tex, Position, false));
    }

    public override void Update()
    {
        DrawsInTile = 0;
        if (DrawsListIndex >= TileX)
        {
            DrawsListIndex = 0;
            for (int i = DrawsList.Count - 1; i >= 0; i--)
                if (DrawsList[i].isDelete) DrawsList.RemoveAt(i);
        }
        if (DrawsList.Count > 0) PaintColumn(DrawsListIndex);
        DrawsListIndex++;
    }

    /// <summary>Stamps every queued stain with an edge in column k into tile (k, 0).</summary>
    private void PaintColumn(int k)
    {
        // Pixel space of the target: origin at the tile's top-left, y down.
        target ??= new RenderTexture(TileWidth, TileHeight, "BloodFloorTarget");
        var tile = TileMap[k, 0];
        target.CopyFrom(tile);
        int left = StartX + k * TileWidth, right = StartX + (k + 1) * TileWidth;
        int top = StartY + ObjectHeight;
        for (int n = 0; n < DrawsList.Count; n++)
        {
            var d = DrawsList[n];
            var tex = d.TextureToDraw;
            float x = d.PositionToDraw.x, y = d.PositionToDraw.y;
            int w = tex.Width, h = tex.Height;
            float leftEdge = x - w / 2, rightEdge = x + w / 2;
            bool inColumn = (left < leftEdge && leftEdge <= right) || (left < rightEdge && rightEdge <= right);
            if (!inColumn) continue;
            DrawsInTile++;
            target.DrawTexture(tex, new RectF(x - left - w / 2, top - y - h / 2, w, h), Color.White);
            DrawsList[n] = d.SetDelete(true);
        }
        if (DrawsInTile > 0)
        {
            target.ReadPixels(0, 0, TileWidth, TileHeight, tile, 0, 0);
            tile.Apply();
            ReadBacks++;
        }
    }
}
