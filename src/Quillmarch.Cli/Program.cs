/*
 * Runs the command line and returns its result as the exit code.
 */
using Quillmarch.Cli;

return QuillmarchTool.Run(args);
