using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;
using Kingsgate.Kit;
using Kingsgate.Pages.Playfield;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.OwnLevels;

namespace Kingsgate.Pages.Editor;

/// <summary>
/// The builder of "PageEditor" for the portrait reference of 1080 x 1920: the title band with the back button, the
/// board of 4 x 5 cells of 160 units, the row of the four shapes, the two status lines, the title field with the save
/// button, the play and share buttons, and the code field with the open button.
/// </summary>
public static class EditorPageBuilder
{
    /// <summary>One cell's side on the board.</summary>
    public const float CellSize = 160f;

    private static readonly Disc TitleDisc = new("button_round", 140f, 84f, 4f);

    /// <summary>Makes the page under <paramref name="sceneNode"/>.</summary>
    public static PageEditor Build(Node sceneNode)
    {
        ArgumentNullException.ThrowIfNull(sceneNode);
        Node node = Nodes.Filling(sceneNode, PageEditor.PageName);
        Pictures.Fill(node, "Background", Palette.walnut, blocks: true);
        PageEditor page = node.AddComponent<PageEditor>();

        Texts.Label(node, "Heading", "editor_title", 60, Palette.cream, new Vector2(0f, 860f), new Vector2(700f, 110f));
        Buttons.Round(node, "BackButton", TitleDisc, "icon_previous", new Vector2(-440f, 860f)).onClick.AddPersistentCall(() => page.uiScene?.Back());

        var boardSize = new Vector2(LevelGrid.Width * CellSize, LevelGrid.Height * CellSize);
        Node tray = Nodes.Child(node, "Tray", new Vector2(0f, 370f), boardSize + new Vector2(40f, 40f));
        Pictures.Picture(tray, "board_tray");
        Node board = Nodes.Child(node, "Board", new Vector2(0f, 370f), boardSize);
        Pictures.Plain(board, Palette.paper.WithAlpha(0.25f), blocks: true);
        board.AddComponent<EditorBoard>().Setup(page);
        Node pieces = Nodes.Child(board, "Pieces", Vector2.Zero, boardSize);
        Node cursor = Pictures.Picture(board, "Cursor", "selection_frame", Vector2.Zero, new Vector2(CellSize, CellSize)).node;

        var marks = new List<Node>();
        var shapes = new (EditorShape Shape, string Name, int Avatar, Vector2 Size)[]
        {
            (EditorShape.King, "King", 0, new Vector2(110f, 110f)),
            (EditorShape.Lying, "Lying", 1, new Vector2(130f, 65f)),
            (EditorShape.Standing, "Standing", 2, new Vector2(65f, 130f)),
            (EditorShape.Soldier, "Soldier", 6, new Vector2(65f, 65f)),
        };
        for (int k = 0; k < shapes.Length; k++)
        {
            (EditorShape shape, string name, int avatar, Vector2 size) = shapes[k];
            Node button = Nodes.Child(node, name + "Shape", new Vector2(-300f + (200f * k), -130f), new Vector2(170f, 170f));
            Pictures.Plain(button, Palette.paper.WithAlpha(0.2f), blocks: true);
            Pictures.Picture(Nodes.Child(button, "Picture", Vector2.Zero, size),
                UAssets.LoadAsset<Sprite>(BlockView.AvatarPath(avatar, 0, EditorPiece.SizeOf(shape))));
            marks.Add(Pictures.Picture(button, "Mark", "selection_frame", Vector2.Zero, new Vector2(170f, 170f)).node);
            button.AddComponent<Button>().onClick.AddPersistentCall(() => page.PickShape(shape));
        }

        Text rules = Texts.Label(node, "Rules", null, 42, Palette.cream, new Vector2(0f, -260f), new Vector2(1000f, 64f));
        Text solver = Texts.Label(node, "Solver", null, 42, Palette.gold, new Vector2(0f, -325f), new Vector2(1000f, 64f));

        InputField title = Forms.Field(node, "TitleField", new Vector2(-150f, -450f), 44, "editor_title_placeholder", 40);
        title.characterLimit = OwnLevelTitle.MaxLength;
        Buttons.Wide(node, "SaveButton", "editor_save", true, new Vector2(390f, -450f), new Vector2(240f, 120f)).onClick.AddPersistentCall(page.Save);
        Buttons.Wide(node, "PlayButton", "editor_play", true, new Vector2(-260f, -600f), new Vector2(460f, 130f)).onClick.AddPersistentCall(page.Play);
        Buttons.Wide(node, "ShareButton", "editor_share", false, new Vector2(260f, -600f), new Vector2(460f, 130f)).onClick.AddPersistentCall(page.Share);
        InputField code = Forms.Field(node, "CodeField", new Vector2(-150f, -760f), 36, "editor_code_placeholder", 40);
        Buttons.Wide(node, "OpenButton", "editor_open", false, new Vector2(390f, -760f), new Vector2(240f, 120f)).onClick.AddPersistentCall(page.OpenCode);

        page.Setup(new EditorParts(pieces, cursor, marks, rules, solver, title, code, CellSize));
        return page;
    }
}
