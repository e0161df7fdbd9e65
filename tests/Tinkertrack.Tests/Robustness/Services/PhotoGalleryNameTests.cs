/*
 * PhotoGallery is tested first on its name check alone and then through SaveImageToGallery, which
 * reports through a callback with a success flag and a path. Both saves run against the sandbox's
 * data folder, so the tests can look at the disk for what was or was not written.
 */
using Motor.Rendering;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Robustness.Services;

/// <summary>Names that come with a picture to save: only plain file names reach the disk, inside the gallery folder.</summary>
public sealed class PhotoGalleryNameTests
{
    [Theory]
    [InlineData("Fire Meadow.png", true)]
    [InlineData("Пожарный луг.png", true)]
    [InlineData("../escape.png", false)]
    [InlineData("..", false)]
    [InlineData("a/b.png", false)]
    [InlineData("a\\b.png", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:evil.png", false)]
    [InlineData(".png", false)]
    [InlineData(" spaced.png", false)]
    [InlineData("trailing.", false)]
    [InlineData("bell\u0007.png", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_plain_names_are_taken(string name, bool plain)
    {
        Assert.Equal(plain, PhotoGallery.IsPlainName(name));
    }

    [Fact]
    public void A_long_name_is_refused_and_nothing_is_written()
    {
        using var box = new AppSandbox();
        // Null means the callback has not run. Assert.False on a nullable fails for null too, so a
        // refusal that is never reported does not pass.
        bool? saved = null;

        PhotoGallery.SaveImageToGallery(new Texture(2, 2), "Album", new string('x', 200) + ".png", (ok, path) => saved = ok && path != null);

        Assert.False(saved);
        // The refusal comes before the album folder is made, so no empty folder is left behind.
        Assert.False(Directory.Exists(Path.Combine(box.Folder, PhotoGallery.PicturesFolder, "Album")));
    }

    [Fact]
    public void A_picture_is_written_under_the_data_folders_pictures_and_reported_with_its_path()
    {
        using var box = new AppSandbox();
        string path = null;

        PhotoGallery.SaveImageToGallery(new Texture(3, 2), "Album", "Boat.png", (ok, p) => path = ok ? p : null);

        Assert.Equal(Path.Combine(box.Folder, PhotoGallery.PicturesFolder, "Album", "Boat.png"), path);
        // The texture is 3 by 2, so a width of 3 also shows that the sides were not swapped.
        Assert.Equal(3, PngCodec.Decode(File.ReadAllBytes(path!)).Width);
        // No partial file may remain beside the finished picture.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.part"));
    }
}
