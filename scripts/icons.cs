// Wraps the game's icon (a 256x256 PNG) in the two containers the release archives need: islet.ico for the Windows
// executable and islet.icns for the macOS bundle. Both formats can hold PNG data as it stands, so the picture is
// copied byte for byte. Run from the repository root:
//   dotnet run scripts/icons.cs -- content/islet.png OUTPUT_DIR
using System.Buffers.Binary;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: dotnet run scripts/icons.cs -- ICON.png OUTPUT_DIR");
    return 2;
}

byte[] png = File.ReadAllBytes(args[0]);
ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
if (png.Length < 24 || !png.AsSpan(0, 8).SequenceEqual(signature))
{
    Console.Error.WriteLine(args[0] + " is not a PNG file");
    return 1;
}

// The header chunk follows the signature: length, "IHDR", then width and height, big-endian.
int width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
int height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
if (width != 256 || height != 256)
{
    Console.Error.WriteLine(args[0] + " is " + width + "x" + height + "; both containers expect the 256x256 picture");
    return 1;
}

Directory.CreateDirectory(args[1]);

// .ico: a six-byte header, one sixteen-byte directory entry (0 stands for 256 pixels), then the image.
const int IcoHeader = 6 + 16;
var ico = new byte[IcoHeader + png.Length];
BinaryPrimitives.WriteUInt16LittleEndian(ico.AsSpan(2), 1);       // type: icon
BinaryPrimitives.WriteUInt16LittleEndian(ico.AsSpan(4), 1);       // one image
BinaryPrimitives.WriteUInt16LittleEndian(ico.AsSpan(6 + 4), 1);   // colour planes
BinaryPrimitives.WriteUInt16LittleEndian(ico.AsSpan(6 + 6), 32);  // bits per pixel
BinaryPrimitives.WriteUInt32LittleEndian(ico.AsSpan(6 + 8), (uint)png.Length);
BinaryPrimitives.WriteUInt32LittleEndian(ico.AsSpan(6 + 12), IcoHeader);
png.CopyTo(ico, IcoHeader);
File.WriteAllBytes(Path.Combine(args[1], "islet.ico"), ico);

// .icns: "icns" and the file length, then one element: "ic08" (256x256 PNG) and its length with its own header.
const int IcnsHeader = 8 + 8;
var icns = new byte[IcnsHeader + png.Length];
"icns"u8.CopyTo(icns);
BinaryPrimitives.WriteUInt32BigEndian(icns.AsSpan(4), (uint)icns.Length);
"ic08"u8.CopyTo(icns.AsSpan(8));
BinaryPrimitives.WriteUInt32BigEndian(icns.AsSpan(12), (uint)(8 + png.Length));
png.CopyTo(icns, IcnsHeader);
File.WriteAllBytes(Path.Combine(args[1], "islet.icns"), icns);
return 0;
