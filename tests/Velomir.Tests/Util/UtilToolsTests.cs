/*
 * Pins the general helpers of `UtilTools`: MD5 text, letter-case swapping, the blank test,
 * single-character lookup and array clearing. Blank input and bad indexes are answered with a
 * value (null, true or "ERROR"), while a null where a text or array is required throws.
 * `Md5ToLower` is meant to be fed the result of `Md5`, and one test chains the two.
 */
using Velomir.Util;

namespace Velomir.Tests.Util;

public class UtilToolsTests
{
    // The RFC 1321 test suite, less the empty message, which is answered with null.
    [Theory]
    [InlineData("a", "0CC175B9C0F1B6A831C399E269772661")]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("message digest", "F96B697D7CB7938D525A2F31AAF161D0")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "C3FCD3D76192E4007DFB496CCA67E13B")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", "D129A18044FE84F6E7F415F88991A92A")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57EDF4A22BE3C955AC49DA2E2107B67A")]
    [InlineData("\u00e9", "66DDCD97CFDEABB2F6FB8A999B4BC76F")]
    [InlineData("\u4e2d\u6587", "A7BAC2239FCDCB3A067903D8077C4A07")]
    public void Md5_writes_the_utf8_digest_in_upper_case_hexadecimal(string value, string expected)
    {
        // The last two rows lie outside ASCII, where the encoding matters: U+00E9 is hashed as two
        // UTF-8 bytes, so another encoding would give another digest.
        Assert.Equal(expected, UtilTools.Md5(value));
    }

    /// <summary>
    /// Text of white space only counts as blank too, so it gets no digest.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\t\n")]
    public void Md5_of_a_blank_text_is_null(string? value)
    {
        Assert.Null(UtilTools.Md5(value));
    }

    /// <summary>
    /// Case is swapped in both directions, so "aB-3" becomes "Ab3": digits stay and the hyphen
    /// goes. If no character is left, the result is null, not an empty string.
    /// </summary>
    [Theory]
    [InlineData("900150983CD24FB0D6963F7D28E17F72", "9098b617171e5464c43a69093fed6963")]
    [InlineData("aB-3", "Ab3")]
    [InlineData("x y\u00c9z", "XYZ")]
    [InlineData("-", null)]
    [InlineData("\u00e9\u00c9 ", null)]
    [InlineData("", null)]
    public void Md5ToLower_swaps_ascii_letter_case_and_drops_other_characters(string value, string? expected)
    {
        Assert.Equal(expected, UtilTools.Md5ToLower(value));
    }

    [Fact]
    public void Md5ToLower_of_Md5_gives_the_lower_case_digest()
    {
        // The swap yields lower case here only because `Md5` writes its letters in upper case.
        Assert.Equal("f96b697d7cb7938d525a2f31aaf161d0", UtilTools.Md5ToLower(UtilTools.Md5("message digest")!));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("   ", true)]
    [InlineData("\t\r\n", true)]
    [InlineData("a", false)]
    [InlineData(" a ", false)]
    public void IsNullOrEmpty_holds_for_missing_or_blank_text(string? value, bool expected)
    {
        Assert.Equal(expected, UtilTools.IsNullOrEmpty(value));
    }

    /// <summary>
    /// Valid indexes run from 0 to length - 1; an index equal to the length already gives "ERROR".
    /// The result is a string, not a char.
    /// </summary>
    [Theory]
    [InlineData("abc", 0, "a")]
    [InlineData("abc", 2, "c")]
    [InlineData("abc", 3, "ERROR")]
    [InlineData("abc", -1, "ERROR")]
    [InlineData("abc", int.MinValue, "ERROR")]
    [InlineData("", 0, "ERROR")]
    [InlineData("0123456789X", 10, "X")]
    public void GetIndex_answers_one_character_or_ERROR(string text, int index, string expected)
    {
        Assert.Equal(expected, UtilTools.GetIndex(text, index));
    }

    [Fact]
    public void Helpers_that_need_a_text_or_array_refuse_a_missing_one()
    {
        Assert.Throws<ArgumentNullException>(() => UtilTools.Md5ToLower(null!));
        Assert.Throws<ArgumentNullException>(() => UtilTools.GetIndex(null!, 0));
        // The type argument is spelled out because a bare null gives the compiler nothing to infer
        // it from.
        Assert.Throws<ArgumentNullException>(() => UtilTools.SetNull<object>(null!));
    }

    [Fact]
    public void SetNull_clears_every_element_and_keeps_the_length()
    {
        object?[] items = ["a", new object(), 3];

        // The array is cleared in place, so the checks below look at the same instance.
        UtilTools.SetNull(items);

        Assert.Equal(3, items.Length);
        Assert.All(items, Assert.Null);
    }
}
