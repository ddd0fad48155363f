/*
 * Holds a frame's drawing calls in order and stores them in a binary file. Save writes each
 * command with the same fields in the same order, whatever its kind, and Load reads them back in
 * that order. The Write overloads and the Read helpers are therefore pairs: a change to one needs
 * the same change to the other, and a new FORMAT. The file has no field names or record lengths,
 * so one mismatched field would shift all that follows.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Desktop.Rendering;

/// <summary>The kinds of drawing call a frame makes.</summary>
internal enum DrawOp : byte
{
    /// <summary>
    /// Save stores the position in this list as a byte, from 0 here to 15 for PopClip. Inserting or
    /// reordering entries changes what existing files mean; a new kind belongs at the end.
    /// </summary>
    Clear,
    Begin3D,
    Mesh,
    Line3D,
    End3D,
    Rect,
    RectOutline,
    Gradient,
    Circle,
    Ring,
    Triangle,
    Line,
    Texture,
    Text,
    PushClip,
    PopClip,
}

/// <summary>
/// One drawing call as the renderer made it. A mesh keeps the detail level chosen and the world matrix in
/// engine space; <see cref="A"/>..<see cref="D"/> hold the call's numbers (rectangle, points, radii, size).
/// </summary>
internal readonly record struct DrawCommand(
    DrawOp Op,
    Color First,
    Color Second = default,
    PrimitiveMesh Mesh = default,
    MeshDetail Detail = default,
    Matrix4x4 World = default,
    CameraView Camera = default,
    Vector4 A = default,
    Vector4 B = default,
    string? Text = null);

/// <summary>
/// The drawing calls of one frame, written to a file so that the bench can draw the same frame with raylib
/// alone and compare the time.
/// </summary>
internal sealed class DrawList
{
    /// <summary>
    /// First number in the file. Raise it when the fields, their order or the numbering of a stored
    /// enum changes, so that Load rejects older files instead of misreading them.
    /// </summary>
    private const int FORMAT = 1;

    public List<DrawCommand> Commands { get; } = new();

    /// <summary>
    /// Writes to a temporary file beside the target and renames it at the end, so a failure halfway
    /// leaves an earlier file at this path as it was.
    /// </summary>
    public void Save(string path)
    {
        // The full path is taken first because a bare file name has no folder part; null means the
        // path is a root.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }
        string temp = path + ".tmp";
        // The braces matter: the writer has to be flushed and closed before the move below.
        using (var writer = new BinaryWriter(File.Create(temp)))
        {
            writer.Write(FORMAT);
            // The count goes ahead of the commands, as Load has no end marker to look for.
            writer.Write(Commands.Count);
            foreach (var c in Commands)
            {
                writer.Write((byte)c.Op);
                Write(writer, c.First);
                Write(writer, c.Second);
                writer.Write((int)c.Mesh);
                writer.Write((int)c.Detail);
                Write(writer, c.World);
                Write(writer, c.Camera);
                Write(writer, c.A);
                Write(writer, c.B);
                // BinaryWriter rejects a null string, so null is stored as empty. Load turns empty
                // back into null, which means an empty text also returns as null.
                writer.Write(c.Text ?? string.Empty);
            }
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads a saved list; a file of another format or a cut-off file is an <see cref="InvalidDataException"/>.</summary>
    public static DrawList Load(string path)
    {
        var list = new DrawList();
        using var reader = new BinaryReader(File.OpenRead(path));
        try
        {
            if (reader.ReadInt32() != FORMAT)
            {
                throw new InvalidDataException($"{path} is not a draw list of format {FORMAT}");
            }
            int count = reader.ReadInt32();
            for (int i = 0; i < count; i++)
            {
                // C# evaluates arguments from left to right, so the reads follow the order in
                // which Save wrote the fields. Reordering these arguments reorders the reads.
                list.Commands.Add(new DrawCommand(
                    (DrawOp)reader.ReadByte(), ReadColor(reader), ReadColor(reader), (PrimitiveMesh)reader.ReadInt32(),
                    (MeshDetail)reader.ReadInt32(), ReadMatrix(reader), ReadCamera(reader), ReadVector(reader), ReadVector(reader),
                    NullIfEmpty(reader.ReadString())));
            }
        }
        catch (EndOfStreamException)
        {
            // The partly filled list is dropped; a caller gets a whole list or an exception. A
            // file too short for its header ends here too.
            throw new InvalidDataException($"{path} ends in the middle of a draw list");
        }
        return list;
    }

    private static void Write(BinaryWriter w, Color c)
    {
        w.Write(c.R);
        w.Write(c.G);
        w.Write(c.B);
        w.Write(c.A);
    }

    private static void Write(BinaryWriter w, Vector4 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
        w.Write(v.W);
    }

    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    /// <summary>
    /// Sixteen floats, row by row; ReadMatrix uses the same loops, as swapping them on one side
    /// would transpose the matrix.
    /// </summary>
    private static void Write(BinaryWriter w, Matrix4x4 m)
    {
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                w.Write(m[row, column]);
            }
        }
    }

    /// <summary>
    /// ReadCamera lists the same nine values in this order.
    /// </summary>
    private static void Write(BinaryWriter w, CameraView c)
    {
        Write(w, c.Position);
        Write(w, c.Forward);
        Write(w, c.Up);
        w.Write(c.FieldOfView);
        w.Write(c.Near);
        w.Write(c.Far);
        w.Write(c.Orthographic);
        w.Write(c.OrthographicSize);
        Write(w, c.Background);
    }

    private static string? NullIfEmpty(string text) => text.Length == 0 ? null : text;

    /// <summary>
    /// Four bytes in the order R, G, B, A, matching Write.
    /// </summary>
    private static Color ReadColor(BinaryReader r) => new(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());

    private static Vector4 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Vector3 ReadVector3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        var m = new Matrix4x4();
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                m[row, column] = r.ReadSingle();
            }
        }
        return m;
    }

    private static CameraView ReadCamera(BinaryReader r) => new(
        ReadVector3(r), ReadVector3(r), ReadVector3(r), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadBoolean(), r.ReadSingle(), ReadColor(r));
}
