using System.Buffers.Binary;

namespace PandaHome.Desktop.Fonts;

/// <summary>
/// Cuts one face out of a font collection (.ttc) into a stand-alone font file in memory. Raylib's loader
/// only reads single fonts and answers a collection with its built-in font, and some systems ship their
/// only fonts for a script as collections.
/// </summary>
internal static class CollectionFace
{
    public static byte[]? Extract(byte[] collection, int faceIndex)
    {
        try
        {
            if (collection.Length < 16 || BinaryPrimitives.ReadUInt32BigEndian(collection) != 0x74746366)
            {
                return null;
            }
            int faces = (int)BinaryPrimitives.ReadUInt32BigEndian(collection.AsSpan(8));
            if (faceIndex < 0 || faceIndex >= faces)
            {
                return null;
            }
            int face = (int)BinaryPrimitives.ReadUInt32BigEndian(collection.AsSpan(12 + 4 * faceIndex));
            int tables = BinaryPrimitives.ReadUInt16BigEndian(collection.AsSpan(face + 4));
            int headerLength = 12 + 16 * tables;
            long total = headerLength;
            for (int i = 0; i < tables; i++)
            {
                int length = (int)BinaryPrimitives.ReadUInt32BigEndian(collection.AsSpan(face + 12 + 16 * i + 12));
                total += Align4(length);
            }
            if (total > int.MaxValue)
            {
                return null;
            }

            var output = new byte[total];
            collection.AsSpan(face, 12).CopyTo(output);
            int cursor = headerLength;
            for (int i = 0; i < tables; i++)
            {
                var record = collection.AsSpan(face + 12 + 16 * i, 16);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                int length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
                var outRecord = output.AsSpan(12 + 16 * i, 16);
                record.CopyTo(outRecord);
                BinaryPrimitives.WriteUInt32BigEndian(outRecord[8..], (uint)cursor);
                collection.AsSpan(offset, length).CopyTo(output.AsSpan(cursor));
                cursor += Align4(length);
            }
            return output;
        }
        catch (ArgumentOutOfRangeException)
        {
            // A damaged collection: its records point outside the file.
            return null;
        }
    }

    private static int Align4(int n) => (n + 3) & ~3;
}
