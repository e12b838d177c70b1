/*
 * Checks SfntFace.Read, which takes the bytes of a font file and a face index and returns that
 * face, or throws InvalidDataException when the index or the data is no good. The two faces of the
 * test collection differ in coverage, which shows whether the right one was read.
 */
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.Tests.Rendering;

public class SfntFaceTests
{
    [Theory]
    [InlineData(0, 'A', true)]
    [InlineData(0, '横', false)]
    [InlineData(1, 'A', true)]
    [InlineData(1, '横', true)]
    [InlineData(1, 'é', false)]
    public void EachFaceOfACollectionCoversItsOwnCharacters(int faceIndex, char character, bool covered)
    {
        SfntFace face = SfntFace.Read(File.ReadAllBytes(TestFonts.Require(TestFonts.Collection)), faceIndex);

        Assert.Equal(covered, face.Covers(character));
    }

    [Fact]
    public void AFaceOfACollectionBecomesAFontFileOfItsOwn()
    {
        SfntFace face = SfntFace.Read(File.ReadAllBytes(TestFonts.Require(TestFonts.Collection)), 1);
        // The extracted bytes are read again at index 0, as a plain font file and no longer as
        // part of a collection.
        SfntFace alone = SfntFace.Read(face.fileData, 0);

        Assert.True(alone.Covers('横'));
        Assert.Equal((face.unitsPerEm, face.ascender, face.descender), (alone.unitsPerEm, alone.ascender, alone.descender));
    }

    /// <summary>
    /// Indices count from 0, so with two faces 2 is the first index past the end.
    /// </summary>
    [Theory]
    [InlineData(2, "2 faces, not a face 2")]
    [InlineData(-1, "not a face -1")]
    public void AFaceTheFileDoesNotHaveIsRefused(int faceIndex, string message)
    {
        byte[] file = File.ReadAllBytes(TestFonts.Require(TestFonts.Collection));

        var error = Assert.Throws<InvalidDataException>(() => SfntFace.Read(file, faceIndex));
        Assert.Contains(message, error.Message);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(200)]
    public void ATruncatedFileIsNoFont(int length)
    {
        // Twelve bytes are just the sfnt header, without the table directory that has to follow
        // it.
        byte[] file = File.ReadAllBytes(TestFonts.Require(TestFonts.ChineseOnly))[..length];

        Assert.Throws<InvalidDataException>(() => SfntFace.Read(file, 0));
    }
}
