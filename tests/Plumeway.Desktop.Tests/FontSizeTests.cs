using Plumeway.Desktop.Rendering;

namespace Plumeway.Desktop.Tests;

public sealed class FontSizeTests
{
    [Theory]
    [InlineData(2f, 6)]
    [InlineData(17.4f, 17)]
    [InlineData(48f, 48)]
    [InlineData(300f, 256)]
    public void Small_text_gets_a_face_of_its_own_size_within_the_range(float size, int face)
    {
        Assert.Equal(face, FontLibrary.PixelSizeFor(size));
    }

    [Fact]
    public void Big_text_that_grows_pixel_by_pixel_shares_a_few_faces_each_drawn_at_most_an_eighth_smaller()
    {
        var faces = new HashSet<int>();
        for (var size = FontLibrary.ExactUpTo + 1; size <= FontLibrary.MaxPixelSize; size++)
        {
            var face = FontLibrary.PixelSizeFor(size);
            faces.Add(face);
            // Never drawn larger than rasterised (that would blur), never shrunk by more than the ladder's step.
            Assert.InRange(face, size, (int)MathF.Ceiling(size * 1.125f) + 1);
        }
        // A countdown that swells from 49 to 256 pixels loads about fifteen faces, not two hundred.
        Assert.InRange(faces.Count, 10, 16);
    }
}
