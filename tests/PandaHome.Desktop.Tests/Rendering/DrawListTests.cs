/*
 * Saves draw lists and loads them again, expecting equal commands from a whole file and
 * InvalidDataException from a truncated one, and checks which driver names count as software
 * rendering. The commands are only compared as data, so a list need not be a complete frame. xUnit
 * makes a new instance for each test, which gives each its own folder name; nothing here creates
 * that folder, so Save has to.
 */
using System.Numerics;
using PandaHome.Desktop.Rendering;
using PandaHome.Engine;

namespace PandaHome.Desktop.Tests.Rendering;

public class DrawListTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pandahome-drawlist-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The driver name cases write nothing, so there may be no folder to delete.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void ASavedListReadsBackCallForCall()
    {
        var camera = new CameraView(new Vector3(0f, 2.3f, -8.6f), Vector3.UnitZ, Vector3.UnitY, 40f, 0.1f, 200f, false, 5f, new Color(135, 206, 235));
        var list = new DrawList();
        list.Commands.Add(new DrawCommand(DrawOp.Clear, Color.Black));
        list.Commands.Add(new DrawCommand(DrawOp.Begin3D, default, Camera: camera));
        list.Commands.Add(new DrawCommand(DrawOp.Mesh, new Color(10, 20, 30, 40), Mesh: PrimitiveMesh.Capsule, Detail: MeshDetail.Medium,
            World: Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(1f, 2f, 3f)));
        // The panda takes a surrogate pair in UTF-16, so this also covers text whose character
        // count and encoded length differ.
        list.Commands.Add(new DrawCommand(DrawOp.Text, Color.White, A: new Vector4(5f, 6f, 24f, 0f), Text: "Pandas 🐼"));
        string path = Path.Combine(_folder, "frame.draws");
        list.Save(path);
        Assert.Equal(list.Commands, DrawList.Load(path).Commands);
    }

    [Fact]
    public void ACutOffFileIsRefusedAsBadData()
    {
        var list = new DrawList();
        list.Commands.Add(new DrawCommand(DrawOp.Rect, Color.White, A: new Vector4(1f, 2f, 3f, 4f)));
        string path = Path.Combine(_folder, "cut.draws");
        list.Save(path);
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
        // Assert.Throws wants this exact type, so an EndOfStreamException escaping from Load would
        // fail the test.
        Assert.Throws<InvalidDataException>(() => DrawList.Load(path));
    }

    /// <summary>
    /// The word Mesa cannot decide it: the Intel row contains it and is still a GPU. An unknown
    /// driver (null) counts as no software renderer.
    /// </summary>
    [Theory]
    [InlineData("Mesa/X.org / llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("Mesa / softpipe", true)]
    [InlineData("Microsoft Corporation / GDI Generic", true)]
    [InlineData("NVIDIA Corporation / NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Intel / Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData(null, false)]
    public void SoftwareRenderersAreToldApartFromGpus(string? driver, bool software) =>
        Assert.Equal(software, GraphicsProbe.IsSoftware(driver));
}
