/*
 * Exercises the store of pictures decoded ahead, which is static and so shared by the tests. Begin
 * starts a decode for a picture's file, TryTake hands the finished image to the caller, and
 * ForgetUntaken frees what nobody took. A taken image lives in unmanaged memory and belongs to the
 * taker, so the tests unload the ones that hold pixels.
 */
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Ui;
using static Raylib_cs.Raylib;

namespace Pipwhirl.Tests.Platform;

/// <summary>
/// Pictures decoded ahead on a worker for the window: taken once by the window, or freed by the sweep,
/// never both; a damaged file comes out as the empty image the window reports, as when read at draw time.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class PictureDecodesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pipwhirl-decodes-").FullName;

    public void Dispose()
    {
        // Runs before the folder goes, so decodes left by a failed test neither stay in the shared
        // store nor still need their files.
        PictureDecodes.ForgetUntaken();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void APictureDecodedAheadIsTheOneTheWindowWouldReadWithItsSmallerSizes()
    {
        var picture = Copy("Ui/star", "star");
        PictureDecodes.Begin(picture);
        // The second Begin for a file already under way must not add another decode, which the
        // failing second TryTake shows.
        PictureDecodes.Begin(picture);
        Assert.True(PictureDecodes.TryTake(picture.File!, out var ahead));
        Assert.False(PictureDecodes.TryTake(picture.File!, out _));
        var now = PictureDecodes.Decode(picture.File!);
        try
        {
            Assert.Equal((picture.Width, picture.Height), (ahead.Width, ahead.Height));
            Assert.Equal(PictureTextureMipmaps.LevelCount(ahead.Width, ahead.Height), ahead.Mipmaps);
            Assert.Equal(Bytes(now), Bytes(ahead));
        }
        finally
        {
            UnloadImage(ahead);
            UnloadImage(now);
        }
    }

    [Theory]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3 })]
    [InlineData(new byte[0])]
    public void ADamagedFileDecodesToTheEmptyImageTheWindowReports(byte[] content)
    {
        var file = Path.Combine(folder, "damaged.png");
        File.WriteAllBytes(file, content);
        // The picture claims 64 × 64, so a width of 0 can only come from the decode, not from the
        // stated size.
        var picture = new Picture("damaged", file, 64, 64);
        PictureDecodes.Begin(picture);
        Assert.True(PictureDecodes.TryTake(file, out var image));
        Assert.Equal(0, image.Width);
    }

    [Fact]
    public async Task TakingAndSweepingAtOnceHandEachDecodeToOneOfThem()
    {
        // A decode both uploaded and freed would be freed twice; the C allocator then stops the process.
        var pictures = Enumerable.Range(0, 12).Select(i => Copy("Heads/head" + i % 10, "head" + i)).ToArray();
        for (var round = 0; round < 5; round++)
        {
            foreach (var p in pictures) PictureDecodes.Begin(p);
            var taken = new List<Raylib_cs.Image>();
            var taking = Task.Run(() =>
            {
                foreach (var p in pictures)
                    if (PictureDecodes.TryTake(p.File!, out var image)) taken.Add(image);
            });
            var sweeping = Task.Run(PictureDecodes.ForgetUntaken);
            // Only the taking task adds to the list, and it is read after both tasks end, so it
            // needs no lock. How many images were taken varies from run to run; that none is left
            // waiting does not.
            await Task.WhenAll(taking, sweeping);
            Assert.Equal(0, PictureDecodes.Waiting);
            Assert.All(taken, image => Assert.Equal(256, image.Width));
            foreach (var image in taken) UnloadImage(image);
        }
    }

    /// <summary>
    /// Goes through a library rooted in the test's own folder, so the picture's File is the copy. A
    /// name can be used once per test, as File.Copy refuses to overwrite.
    /// </summary>
    private Picture Copy(string asset, string name)
    {
        var file = Path.Combine(folder, name + ".png");
        File.Copy(Path.Combine(PictureLibrary.DefaultRoot, asset + ".png"), file);
        return new PictureLibrary(folder).Get(name);
    }

    /// <summary>
    /// Copies the full-size level and the smaller ones after it, so it must run before the image is
    /// unloaded.
    /// </summary>
    private static unsafe byte[] Bytes(Raylib_cs.Image image) =>
        new ReadOnlySpan<byte>(image.Data, PictureTextureMipmaps.ChainBytes(image.Width, image.Height)).ToArray();
}
