using System.Numerics;
using Common;
using Engine;
using Hexa;

namespace Content;

/// <summary>
/// Builds the puzzle half of the game scene: the touch reader, the board (cells are the only children of its
/// root), the solver, the tray with its slots, and the cell, piece and stack templates.
/// </summary>
public static class BoardBuilder
{
    // Corner radius before scale is 1: a piece leaves a thin gap to its neighbours on a 0.475 grid.
    private const float PieceRadius = 0.5f;
    private const float PieceThickness = 0.1f;
    private const float TileRadius = 0.53f;
    private const float TileThickness = 0.06f;
    private const float SlotSpacing = 1.5f;
    private const int SlotCount = 3;

    // Centre of the farthest row of a radius-3 board: 3 rows of 0.95.
    private const float FarRowOffset = 2.85f;

    public static GridController Build(SceneObject root)
    {
        // The tray subscribes to the touch reader when enabled, so the reader comes first.
        new SceneObject("TouchManager").AddComponent<TouchManager>();

        BuildGround();

        var materials = new List<Material>();
        foreach (var c in BoardLook.PieceColors) materials.Add(new Material(c));

        // The board controller stands just past the board's far row: a dragged stack stops 1 unit short of it,
        // so it can reach the last row but not slide under the wall.
        var controllerObject = new SceneObject("GridController");
        controllerObject.Transform.Position = root.Transform.Position + new Vector3(0f, 0f, FarRowOffset + 1.5f);

        var spawner = controllerObject.AddComponent<GridSpawner>();
        spawner.groundParent = root.Transform;
        spawner.hexMaterials = materials;
        spawner.hexTemplate = PieceTemplate();
        spawner.pieceReused = RetunePiece;
        spawner.groundTemplate = CellTemplate();

        var solver = controllerObject.AddComponent<GameSolver>();
        var grid = controllerObject.AddComponent<GridController>();
        // A run's chimes climb with its pieces, so they are rung by the board, not by each piece.
        var chimes = controllerObject.AddComponent<CollectChimes>();
        chimes.source = BoardSounds.AddSource(controllerObject, BoardSounds.Collect);
        grid.gridSpawner = spawner;
        grid.gameSolver = solver;
        grid.stackController = BuildTray();
        return grid;
    }

    private static StackController BuildTray()
    {
        var tray = new SceneObject("Tray");
        tray.Transform.Position = WorldLayout.TrayCentre;
        var controller = tray.AddComponent<StackController>();
        // Enabled by the board when a level starts.
        controller.Enabled = false;
        controller.stackRaycastLayer = BoardLayers.TrayStackMask;
        controller.stackTemplate = StackTemplate();
        for (var i = 0; i < SlotCount; i++)
        {
            var slot = new SceneObject("Slot" + i);
            slot.Transform.SetParent(tray.Transform, false);
            slot.Transform.LocalPosition = new Vector3((i - (SlotCount - 1) * 0.5f) * SlotSpacing, 0f, 0f);
            var mark = new SceneObject("SlotMark");
            mark.Transform.SetParent(slot.Transform, false);
            mark.Transform.LocalPosition = new Vector3(0f, 0.005f, 0f);
            var sprite = mark.AddComponent<SpriteRenderer>();
            sprite.Sprite = new Sprite("Hexagon", GameShapes.Hexagon);
            sprite.FlatOnGround = true;
            sprite.Size = new Vector2(1.1f);
            sprite.Color = BoardLook.Slot;
            controller.stackSpawnPoints.Add(slot.Transform);
        }
        return controller;
    }

    private static void BuildGround()
    {
        var from = WorldLayout.TrayCentre.Z - 2.5f;
        // Up to the wall, so no gap of bare background shows between the halves.
        var to = WorldLayout.WallCentre.Z;
        var ground = new SceneObject("Board ground");
        ground.Transform.Position = new Vector3(WorldLayout.BoardCentre.X, -0.1f, (from + to) * 0.5f);
        // Far wider than the board, so a wide window shows ground to its edges.
        ground.Transform.LocalScale = new Vector3(80f, 0.1f, to - from);
        var mr = ground.AddComponent<MeshRenderer>();
        mr.Primitive = PrimitiveType.Box;
        mr.CastShadow = false;
        mr.Material = new Material(BoardLook.Ground);
    }

    private static Template<GroundHex> CellTemplate()
    {
        var normal = new Material(BoardLook.Cell);
        var selected = new Material(BoardLook.CellSelected) { Emission = BoardLook.CellSelected.Scaled(0.25f) };
        var locked = new Material(BoardLook.CellLocked);
        var effect = CellCollectEffectTemplate();
        return new Template<GroundHex>("Ground", () =>
        {
            var cell = new SceneObject("Ground");
            var tile = Child(cell, "Tile", new Vector3(0f, -TileThickness * 0.5f, 0f));
            tile.Transform.LocalScale = new Vector3(TileRadius, TileThickness, TileRadius);
            var tileRenderer = tile.AddComponent<MeshRenderer>();
            tileRenderer.Primitive = PrimitiveType.HexPrism;
            tileRenderer.CastShadow = false;
            tileRenderer.Material = normal;

            var ground = cell.AddComponent<GroundHex>();
            ground.selectedMaterial = selected;
            ground.lockedMaterial = locked;
            ground.collectEffectTemplate = effect;
            ground.adLockIcon = FlatIcon(cell, "AdIcon", GameShapes.Play, new Color(1f, 1f, 1f, 0.8f));
            // A padlock standing on the cell, leant back to face the camera; the caption stands behind it.
            // Light metal: the locked cell itself is dark.
            var padlock = DefenceParts.Padlock(cell.Transform, new Vector3(0f, 0.14f, -0.08f), 1f, DefencePalette.Steel);
            padlock.Transform.LocalEulerAngles = new Vector3(35f, 0f, 0f);
            padlock.SetActive(false);
            ground.lockedIcon = padlock;

            var caption = Child(cell, "Caption", new Vector3(0f, 0.42f, 0.2f)).AddComponent<WorldLabel>();
            caption.Text = "Unlock";
            caption.Height = 0.28f;
            caption.Color = Color.White;
            caption.Background = BoardLook.Badge;
            caption.SceneObject.SetActive(false);
            ground.lockedText = caption;

            // A planning aid, not a score: small, but as readable as the rest, at the front-right rim of the top
            // piece so the colour's symbol in the middle stays clear.
            var run = Child(cell, "RunLabel", new Vector3(0f, 0.3f, 0f)).AddComponent<WorldLabel>();
            run.Height = 0.3f;
            run.Color = Color.White;
            run.Background = BoardLook.Badge;
            run.SceneObject.SetActive(false);
            ground.runLabel = run;
            ground.runLabelOffset = BoardLook.RunLabelOffset;
            ground.settleAudioSource = BoardSounds.AddSource(cell, BoardSounds.Settle);
            return ground;
        });
    }

    private static Template<GameHex> PieceTemplate()
    {
        var ghost = new Material(Color.White) { Opacity = 0.35f, Unlit = true };
        var sparkles = new List<Template<SceneObject>>();
        foreach (var c in BoardLook.PieceColors) sparkles.Add(SparkleTemplate(c));
        return new Template<GameHex>("Hex", () =>
        {
            var piece = new SceneObject("Hex");
            var body = Child(piece, "Body", new Vector3(0f, PieceThickness * 0.5f, 0f));
            body.Transform.LocalScale = new Vector3(PieceRadius, PieceThickness, PieceRadius);
            var bodyRenderer = body.AddComponent<MeshRenderer>();
            bodyRenderer.Primitive = PrimitiveType.HexPrism;

            var ghostObject = Child(piece, "Ghost", new Vector3(0f, PieceThickness * 0.5f, 0f));
            ghostObject.Transform.LocalScale = new Vector3(PieceRadius * 1.04f, PieceThickness * 1.1f, PieceRadius * 1.04f);
            var ghostRenderer = ghostObject.AddComponent<MeshRenderer>();
            ghostRenderer.Primitive = PrimitiveType.HexPrism;
            ghostRenderer.CastShadow = false;
            ghostRenderer.Material = ghost;
            ghostRenderer.Enabled = false;

            var symbol = Child(piece, "Symbol", new Vector3(0f, PieceThickness + 0.003f, 0f)).AddComponent<SpriteRenderer>();
            symbol.FlatOnGround = true;
            symbol.Size = new Vector2(0.42f);
            symbol.Enabled = false;

            var hex = piece.AddComponent<GameHex>();
            hex.setChildAudioSource = BoardSounds.AddSource(piece, BoardSounds.AnyOf(BoardSounds.Flights));
            hex.hexRenderer = bodyRenderer;
            hex.ghostRenderer = ghostRenderer;
            hex.symbolRenderer = symbol;
            hex.symbolSprites = new List<Sprite>(BoardLook.Symbols);
            hex.symbolColors = new List<Color>(BoardLook.SymbolColors);
            hex.collectEffects = sparkles;
            hex.collectEffectOffset = new Vector3(0f, PieceThickness, 0f);
            return hex;
        });
    }

    // A collected piece's sparkle, in its colour: one template per colour, so a pooled copy is never recoloured
    // while it plays. It bursts on the piece's top face and goes back to the pool once it has died out.
    private static Template<SceneObject> SparkleTemplate(Color color) => new("Sparkle", () =>
    {
        var sparkle = new SceneObject("Sparkle");
        var particles = sparkle.AddComponent<ParticleEffect>();
        particles.PlayOnEnable = true;
        particles.Burst = 8;
        particles.Speed = 2.2f;
        particles.Lifetime = 0.5f;
        particles.StartSize = 0.09f;
        particles.Spread = 0.7f;
        particles.Gravity = new Vector3(0f, -6f, 0f);
        particles.StartColor = color;
        particles.EndColor = color.WithAlpha(0f);
        sparkle.AddComponent<EffectLifetime>();
        return sparkle;
    });

    // A piece taken again from the pool draws its pitches in turn, as a new copy would.
    private static void RetunePiece(GameHex hex)
    {
        if (hex.setChildAudioSource is { } flight) flight.Clip = BoardSounds.AnyOf(BoardSounds.Flights);
    }

    private static Template<MovableStack> StackTemplate() => new("Stack", () =>
    {
        var stack = new SceneObject("Stack") { Layer = BoardLayers.TrayStack };
        var box = stack.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.1f, 1.2f, 1.1f);
        box.Center = new Vector3(0f, 0.5f, 0f);
        var shadow = Child(stack, "Shadow", new Vector3(0f, 0.004f, 0f)).AddComponent<SpriteRenderer>();
        shadow.Sprite = Sprite.Circle;
        shadow.FlatOnGround = true;
        shadow.Size = new Vector2(1.25f);
        shadow.Color = BoardLook.Shadow;
        var movable = stack.AddComponent<MovableStack>();
        movable.collider = box;
        movable.selectedAudioSource = BoardSounds.AddSource(stack, BoardSounds.Pick);
        movable.enterAudioSource = BoardSounds.AddSource(stack, BoardSounds.Enter);
        return movable;
    });

    private static Template<SceneObject> CellCollectEffectTemplate() => new("CollectEffect", () =>
    {
        var o = new SceneObject("CollectEffect");
        var p = o.AddComponent<ParticleEffect>();
        p.PlayOnEnable = true;
        p.Burst = 24;
        p.Speed = 3f;
        p.Spread = 0.55f;
        p.Lifetime = 0.8f;
        p.StartSize = 0.12f;
        p.StartColor = new Color(1f, 0.95f, 0.75f);
        p.EndColor = new Color(1f, 0.85f, 0.4f, 0f);
        return o;
    });

    private static SceneObject FlatIcon(SceneObject cell, string name, SpriteKey shape, Color color)
    {
        var icon = Child(cell, name, new Vector3(0f, 0.004f, 0f));
        var sprite = icon.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(name, shape);
        sprite.FlatOnGround = true;
        sprite.Size = new Vector2(0.5f);
        sprite.Color = color;
        icon.SetActive(false);
        return icon;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }
}
