using System.CommandLine;

var root = new RootCommand("Trellin level tool: generate, verify and count levels.");
return root.Parse(args).Invoke();
