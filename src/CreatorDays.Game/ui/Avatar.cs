using System.Numerics;
using CreatorDays.Engine.Nodes;

namespace CreatorDays.Game.UI;

/// <summary>
/// An employee on screen: body, head, face and hair stacked in one frame. Every stock part is drawn
/// in the same 320 x 440 frame, so the four pictures line up whatever parts are chosen.
/// </summary>
public sealed class Avatar
{
    public static readonly Vector2 FrameSize = new(320, 440);

    /// <summary>Builds the doll's four slots under <paramref name="parent"/>; the body stays hidden until <see cref="Active"/>.</summary>
    public Avatar(Node parent, string name = "Avatar")
    {
        root = parent.Add(new Node(name) { Size = FrameSize });
        body = root.Add(new Image("body") { Size = FrameSize, Active = false });
        head = root.Add(new Image("head") { Size = FrameSize });
        face = root.Add(new Image("face") { Size = FrameSize });
        hair = root.Add(new Image("hair") { Size = FrameSize });
    }

    public Node root { get; }
    public Image head { get; }
    public Image face { get; }
    public Image hair { get; }
    public Image body { get; }

    public void Active(int sex, int headId, int faceId, int hairId, int bodyId)
    {
        var stock = AvatarImageFactory.GetInstance();
        head.Sprite = stock.GetHead(headId);
        face.Sprite = stock.GetFace(faceId);
        hair.Sprite = stock.GetHair(sex, hairId);
        body.Sprite = stock.GetBody(sex, bodyId);
        body.Active = true;
    }
}
